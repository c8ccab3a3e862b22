using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Content.UI;

/// <summary>
/// Builds the game's user-interface root "GameUI" as a dormant template: a canvas for a portrait 640 × 1136
/// reference (a landscape window widens it and keeps every control on screen) with the panel switcher, the four
/// panels, the edit menu with its editors, the firework picker, and the guide's six hands with their hint texts.
/// </summary>
public static partial class GameUiBuilder
{
    public const string RootName = "GameUI";
    public const int SortingOrder = 10;
    public static readonly Vector2 Reference = new(640f, 1136f);

    public static SceneObject Build()
    {
        Canvas canvas = UiBuild.Canvas(RootName, SortingOrder, Reference, ScaleMode.Expand);
        SceneObject root = canvas.Owner;
        root.Add(new LanguageStart());
        var manager = new PanelManager();
        var texts = new SceneObject?[6];

        // Hands 0 and 1 point at the first two launch cells in the 3D view: over the field, under every panel,
        // so a dialog opened during the guide covers their hints.
        SceneObject guideLayer = UiBuild.Element(root, "Guide").Stretch().Owner;

        Panel_Main main = BuildMain(root, manager, texts);
        Panel_Play play = BuildPlay(root, manager, texts);
        Panel_Sence chooser = BuildChooser(root, manager);
        Panel_Set settings = BuildSettings(root, manager);

        SceneObject hand0 = Hand(guideLayer, "Hand0", Vector2.Zero, new Vector2(240f, 560f));
        hand0.Add(new HandFollow { TargetName = "0" });
        SceneObject hand1 = Hand(guideLayer, "Hand1", Vector2.Zero, new Vector2(400f, 560f));
        hand1.Add(new HandFollow { TargetName = "1" });
        texts[0] = HandText(guideLayer, "HandText0", "hand0", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f));
        texts[1] = HandText(guideLayer, "HandText1", "hand1", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f));

        // Over every panel: the video export's dialog, opened from the Shows panel and the play panel.
        Skyburst.Game.Export.Panel.ExportPanelBuilder.Build(root);

        manager.panel_Main = main;
        manager.panel_Play = play;
        manager.panel_Sence = chooser;
        manager.panel_Set = settings;
        manager.Hand0 = hand0;
        manager.Hand1 = hand1;
        manager.HandText = texts;
        root.Add(manager);
        return root;
    }
}
