/*
 * Builds the settings dialog: a shade, a centred frame, three switches, a language button and two
 * buttons for legal pages. SwitchRow draws a row through Row and lays a toggle over it, and
 * BuildSettings then links each toggle to a method of Panel_Set through a SwitchRelay. Panel_Set
 * is created before those links and attached once it holds its controls, and the dialog is
 * returned switched off.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Text;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Content.UI;

public static partial class GameUiBuilder
{
    private static Panel_Set BuildSettings(SceneObject root, PanelManager manager)
    {
        SceneObject obj = UiBuild.Element(root, "Panel_Set").Stretch().Owner;
        obj.Add(new CanvasGroup { Modal = true });
        var set = new Panel_Set();
        // Must come before the frame, so that it lies behind the dialog and not over it.
        Shade(obj);
        Image frame = Panel(obj, "Frame");
        At(Rect(frame), new Vector2(0.5f, 0.5f), DialogOffset, new Vector2(560f, 716f));
        SceneObject f = frame.Owner;
        Title(f, "settings");
        CloseButton(f, manager.Btn_close);

        Toggle sound = SwitchRow(f, "Sound", "sound", Art.Play, -130f);
        // The relay is a component on the switch itself, and its bound Changed method is the
        // listener, so a copied switch can reach its own relay. The next two switches work the
        // same way.
        sound.OnValueChanged.AddListener(sound.Owner.Add(new SwitchRelay { Call = set.btn_music }).Changed);
        Toggle shake = SwitchRow(f, "Vibration", "vibration", Art.Burst, -226f);
        shake.OnValueChanged.AddListener(shake.Owner.Add(new SwitchRelay { Call = set.btn_shake }).Changed);
        Toggle delay = SwitchRow(f, "SoundDelay", "soundDelay", Art.Waves, -322f, 24f);
        delay.OnValueChanged.AddListener(delay.Owner.Add(new SwitchRelay { Call = set.btn_soundTravel }).Changed);

        // Language: shows the current one; a tap switches to the other and keeps the choice.
        Row(f, "Language", "language", Art.Globe, -418f);
        Button language = Pill(f, "Btn_Language", Art.Dark, "languageName", null, null, 26f);
        At(Rect(language), new Vector2(1f, 1f), new Vector2(-48f, -418f), new Vector2(140f, 56f), new Vector2(1f, 0.5f));
        // The lambda captures nothing from this panel, so it works unchanged in a copy. With no
        // engine on the thread, Loc.Set receives null for the preferences.
        language.OnClick.AddListener(() => Loc.Set(Loc.IsChinese ? UiLanguage.English : UiLanguage.Chinese, Engine.CurrentOrNull?.Prefs));

        // This button and the next get no click handler here; the panel component receives the
        // Button objects themselves.
        Button privacy = Pill(f, "yinSi", Art.Violet, "privacy", null, Art.Shield, 28f);
        At(Rect(privacy), new Vector2(0.5f, 0f), new Vector2(0f, 132f), new Vector2(400f, 80f), new Vector2(0.5f, 0f));
        Button agreement = Pill(f, "yongHu", Art.Violet, "agreement", null, Art.Document, 28f);
        At(Rect(agreement), new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(400f, 80f), new Vector2(0.5f, 0f));

        set.soundSwitch = sound;
        set.shakeSwitch = shake;
        set.soundTravelSwitch = delay;
        set.yinSi = privacy;
        set.yongHu = agreement;
        obj.Add(set);
        obj.SetActive(false);
        return set;
    }

    /// <summary>
    /// Draws the card, icon and caption only; the caller lays its control over the right end. The y
    /// value is the row's centre below the frame's top edge, so 84-unit rows set 96 apart leave
    /// gaps of 12.
    /// </summary>
    private static void Row(SceneObject f, string name, string key, Sprite icon, float y, float textSize = 28f)
    {
        Image back = UiBuild.Image(f, name + "Row", Art.Card);
        back.RaycastTarget = false;
        At(Rect(back), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(500f, 84f), new Vector2(0.5f, 0.5f));
        Image i = Icon(back.Owner, "Icon", icon, Theme.Gold);
        At(Rect(i), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        Label label = Text(back.Owner, "Text", key, textSize, Theme.Text, HorizontalAlign.Left);
        // The left inset clears the icon, which ends at 64. The right inset of 168 clears the
        // widest control, the language button, which reaches 158 units in from the card's right
        // edge.
        Inset(Rect(label), 80f, 168f, 0f, 0f);
    }

    /// <summary>A settings row with an on/off switch at its right; the switch shows its state.</summary>
    private static Toggle SwitchRow(SceneObject f, string name, string key, Sprite icon, float y, float textSize = 28f)
    {
        Row(f, name, key, icon, y, textSize);
        Image off = UiBuild.Image(f, "Switch_" + name, Art.SwitchOff);
        // A child of the frame, not of the row, with its pivot at half height so that the same y
        // centres it on the row.
        At(Rect(off), new Vector2(1f, 1f), new Vector2(-54f, y), new Vector2(104f, 56f), new Vector2(1f, 0.5f));
        Image on = UiBuild.Image(off.Owner, "Checkmark", Art.SwitchOn);
        on.RaycastTarget = false;
        Rect(on).Stretch();
        Toggle toggle = off.Owner.Add(new Toggle { TargetGraphic = off, Checkmark = on, Looks = ButtonLooks });
        // Starts switched on without raising OnValueChanged, so building the dialog changes no
        // setting. Callers add their listeners after this method returns.
        toggle.SetIsOnWithoutNotify(true);
        off.Owner.Add(new ButtonFeel());
        ButtonSounds.Attach(toggle);
        return toggle;
    }
}
