/*
 * Lays out the frame, four round buttons and the speed label, then wires the buttons to a new
 * PlayControls and hands it the parts it changes later. From then on PlayControls.OnUpdate decides
 * when the bar shows. Playback and Camera stay unset here, because PlayControls.OnStart looks them
 * up.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Playback;

/// <summary>Builds the bar of play controls along the bottom of the play panel, hidden until a show runs.</summary>
public static class PlayControlsBar
{
    public const string Name = "PlayControls";

    public static PlayControls Build(SceneObject panel, Panel_Play play)
    {
        PlaybackTexts.Register();
        Image frame = Panel(panel, Name);
        At(Rect(frame), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(520f, 112f), new Vector2(0.5f, 0f));
        SceneObject bar = frame.Owner;
        var controls = new PlayControls { Panel = play, Bar = bar, PauseSprite = PlaybackArt.Pause, ResumeSprite = PlaybackArt.Resume };

        Button pause = Round(bar, "Btn_pause", PlaybackArt.Pause, "pause", controls.Btn_pause, 72f);
        // The row fills the 520 wide frame evenly: this button starts at 28, and the camera button
        // ends at 420 + 72 = 492, leaving 28 again.
        At(Rect(pause), new Vector2(0f, 0.5f), new Vector2(28f, 10f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));
        // Without an "Icon" child this stays null, and PlayControls.Refresh then skips the swap
        // between pause and resume.
        controls.PauseIcon = pause.Owner.FindChild("Icon")?.GetComponent<Image>();

        Button slower = Round(bar, "Btn_slower", PlaybackArt.Slower, "slower", controls.Btn_slower, 72f);
        At(Rect(slower), new Vector2(0f, 0.5f), new Vector2(128f, 10f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));

        Label speed = Plain(bar, "Speed", "1×", 30f, Theme.Gold);
        At(Rect(speed), new Vector2(0f, 0.5f), new Vector2(212f, 10f), new Vector2(96f, 44f), new Vector2(0f, 0.5f));
        controls.SpeedLabel = speed;

        Button faster = Round(bar, "Btn_faster", PlaybackArt.Faster, "faster", controls.Btn_faster, 72f);
        At(Rect(faster), new Vector2(0f, 0.5f), new Vector2(320f, 10f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));

        Button camera = Round(bar, "Btn_camera", PlaybackArt.Camera, "freeCamera", controls.Btn_camera, 72f);
        At(Rect(camera), new Vector2(0f, 0.5f), new Vector2(420f, 10f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));
        Image light = UiBuild.Image(camera.Owner, "Light", Art.TabLight);
        light.RaycastTarget = false;
        Rect(light).Stretch(-6f);
        light.Owner.SetActive(false);
        controls.CameraLight = light;

        // The component goes on the panel, not on the bar, since its own update has to switch the
        // hidden bar back on.
        panel.Add(controls);
        bar.SetActive(false);
        return controls;
    }
}
