/*
 * Paints the icons on four threads first, then opens the fireworks tab in a headless screen and
 * checks the first six items. Each sprite must hold the cached buffer itself, and that buffer must
 * equal a picture the test paints directly. Painting has to come before the screen opens, or the
 * test would not show that the picker uses pictures made ahead.
 */
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Tests.Game.Screens;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>The picker's pictures painted ahead on workers: the very pictures the frame thread would paint, and the ones the picker shows.</summary>
public class IconPicturesTests
{
    [Fact]
    public async Task PicturesPaintedAheadAreTheOnesThePickerShowsAndMatchOnesPaintedAlone()
    {
        await FireworksContent.PaintIconsAhead(threads: 4).WaitAsync(TimeSpan.FromMinutes(5));

        var f = new ScreenFixture();
        FireworksContent.RegisterAll(f.Host.Engine);
        f.Host.Frames(5);
        f.Select(0);
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        f.Host.Frames(2);
        FireworksItem[] items = [.. f.Host.Engine.Scene.FindObjectsOfType<FireworksItem>().Where(i => i.fireworksData != null)];
        Assert.NotEmpty(items);
        foreach (FireworksItem item in items.Take(6))
        {
            int key = item.fireworksData.FireworksIndex, colour = item.fireworksData.isColorIndex;
            PixelBuffer ahead = IconPictures.Get(key, colour, FireworksContent.IconSize, FireworksContent.IconFrameTime, null);
            // Reference equality: a repainted picture with identical pixels would still fail here.
            Assert.Same(ahead, item.image.Sprite!.Pixels);

            PixelBuffer alone = FireworkPicture.Paint(FireworkLibrary.Make(key, colour), FireworksContent.IconSize, FireworksContent.IconFrameTime);
            // Compares contents, since this buffer is a separate one.
            Assert.Equal(alone.Pixels, ahead.Pixels);
        }
    }
}
