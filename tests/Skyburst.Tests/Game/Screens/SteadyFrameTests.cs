/*
 * Checks that a screen left open costs no allocations per frame, for the picker, the scene chooser
 * and the guide's hands. Each case opens its screen, lets it settle and then measures a run of
 * frames. The guide case also checks that the hand really follows its cell, since a hand that did
 * no work would pass the measurement too.
 */
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Screens;

public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData("picker")]
    [InlineData("chooser")]
    [InlineData("guide")]
    public void Steady_frames_of_an_open_screen_allocate_nothing(string screen)
    {
        var f = new ScreenFixture(guide: true);
        // The cell gets a firework, a colour and a delay, and is then selected, so the menu has
        // its tab to tap in the picker case.
        f.Restore(0, 4, 6, 3f, 0, 10);
        f.Select(0);
        switch (screen)
        {
            case "picker":
                f.Tap("Panel_Main/menu/Tab_Fireworks");
                break;
            case "chooser":
                f.Tap("Panel_Main/Btn_Scene");
                break;
            default:
                // The hand of the first cell follows it through the camera.
                f.Manager.Hand4.SetActive(true);
                f.Manager.Hand0.SetActive(true);
                break;
        }

        // Work done once after opening, such as layout and first-time caches, falls into these 30
        // frames and stays out of the measured 60.
        f.Host.Frames(30);
        Assert.Equal(0, AllocationProbe.Quietest(() => f.Host.Frames(60)));
        if (screen == "guide")
        {
            // The hand aims 0.4 units above the cell. The projected point is in pixels, while Home
            // is in canvas units, hence the division: pixel 360 at a scale of 2 gives 180. One
            // decimal place of precision absorbs rounding.
            System.Numerics.Vector3 p = f.Game.Camera.WorldToScreenPoint(f.Cells[0].Transform.Position + new System.Numerics.Vector3(0f, 0.4f, 0f));
            var rt = f.Manager.Hand0.GetComponent<Skyburst.Runtime.UI.RectTransform>()!;
            System.Numerics.Vector2 home = f.Manager.Hand0.GetComponent<Skyburst.Game.Screens.Look.HandBob>()!.Home;
            Assert.Equal(p.X / rt.Canvas!.ScaleFactor, home.X, 1);
            Assert.Equal(p.Y / rt.Canvas.ScaleFactor, home.Y, 1);
        }
    }
}
