/*
 * Builds the full-screen play panel with its play, retry, return and video export buttons, the
 * guide's hand for slot 5, a controls hint and the playback controls bar. Play and retry both call
 * Playe on the one Panel_Play component, which receives the button objects so that it can switch
 * them. That component is created first for the handlers to bind and attached last, and the panel
 * is returned switched off.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Content.UI;

public static partial class GameUiBuilder
{
    private static Panel_Play BuildPlay(SceneObject root, PanelManager manager, SceneObject?[] texts)
    {
        SceneObject obj = UiBuild.Element(root, "Panel_Play").Stretch().Owner;
        var play = new Panel_Play();

        Button btnPlay = Button(obj, "Btn_play", Art.RoundGold, play.Playe, pulse: true);
        At(Rect(btnPlay), new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(220f, 220f), new Vector2(0.5f, 0f));
        Image playIcon = Icon(btnPlay.Owner, "Icon", Art.Play);
        // Raised by 16, the icon covers 78 to 174 of the button's height and so just meets the
        // caption's upper edge at 78.
        At(Rect(playIcon), new Vector2(0.5f, 0.5f), new Vector2(6f, 16f), new Vector2(96f, 96f));
        Label playText = Text(btnPlay.Owner, "Text", "play", 34f, Color.White);
        At(Rect(playText), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(200f, 44f), new Vector2(0.5f, 0f));

        Button retry = Pill(obj, "Btn_retry", Art.Cyan, "retry", play.Playe, Art.Retry, 34f, pulse: true);
        // Spans 190 to 290 above the bottom edge, within the play button's 120 to 340, so the two
        // overlap whenever both are active.
        At(Rect(retry), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(320f, 100f), new Vector2(0.5f, 0f));

        Button back = Pill(obj, "Btn_return", Art.Violet, "return", play.Return, Art.Back, 30f);
        At(Rect(back), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(210f, 84f), new Vector2(0f, 1f));

        // The field's video, offered with the return button.
        var export = new Skyburst.Game.Export.Panel.ExportVideoButton { Play = play };
        Button video = Pill(obj, Skyburst.Game.Export.Panel.ExportPanelBuilder.PlayButtonName, Art.Cyan, "exportVideo", export.Click, Skyburst.Game.Export.Panel.ExportArt.Film, 26f);
        At(Rect(video), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(250f, 84f), new Vector2(1f, 1f));
        export.Face = video.Owner;
        obj.Add(export);

        // The play button's hand and hint (guide slot 5).
        SceneObject hand5 = Hand(obj, "Hand5", new Vector2(0.5f, 0f), new Vector2(60f, 250f));
        texts[5] = HandText(obj, "HandText5", "hand5", new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(0.5f, 0f));
        manager.Hand5 = hand5;

        // A quiet line, not a guide bubble, where the play button stood.
        Image hint = UiBuild.Image(obj, "Hint_controls", Art.Dark, new Color(1f, 1f, 1f, 0.85f));
        hint.RaycastTarget = false;
        At(Rect(hint), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(300f, 56f), new Vector2(0.5f, 0f));
        Label hintText = Text(hint.Owner, "Text", "tapForControls", 24f, Theme.Text);
        Rect(hintText).Stretch(8f);
        hint.Owner.SetActive(false);
        play.Hint_controls = hint.Owner;

        // Only Hint_controls is set on play at this point. The three button fields follow, so a
        // bar that read them during Build would find them unassigned.
        Skyburst.Game.Playback.PlayControlsBar.Build(obj, play);
        play.Btn_play = btnPlay.Owner;
        play.Btn_retry = retry.Owner;
        play.Btn_return = back.Owner;
        obj.Add(play);
        obj.SetActive(false);
        return play;
    }
}
