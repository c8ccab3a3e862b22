using Skyburst.Desktop.Rendering.UI;

namespace Skyburst.Tests.Desktop.Rendering.UI;

/// <summary>
/// The mipmap chains made for sprite textures: the levels the graphics layer reads (each half the one above, down
/// to one pixel, laid one after another), and texels that keep a shape's colour at its transparent edge.
/// </summary>
public class SpriteMipsTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(64, 64, new[] { 64, 64, 32, 32, 16, 16, 8, 8, 4, 4, 2, 2, 1, 1 })]
    [InlineData(52, 52, new[] { 52, 52, 26, 26, 13, 13, 6, 6, 3, 3, 1, 1 })]
    [InlineData(256, 40, new[] { 256, 40, 128, 20, 64, 10, 32, 5, 16, 2, 8, 1, 4, 1, 2, 1, 1, 1 })]
    [InlineData(3, 7, new[] { 3, 7, 1, 3, 1, 1 })]
    public void TheChainHoldsEveryLevelTheGraphicsLayerReadsInOrder(int width, int height, int[] sizes)
    {
        byte[] chain = SpriteMips.Chain(new byte[width * height * 4], width, height);

        Assert.Equal(sizes.Length / 2, SpriteMips.Levels(width, height));
        int bytes = 0;
        for (int i = 0; i < sizes.Length; i += 2)
        {
            bytes += sizes[i] * sizes[i + 1] * 4;
        }

        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void TheFirstLevelIsTheSpriteItselfAndTheLastIsItsMean()
    {
        byte[] pixels = [10, 20, 30, 255, 30, 40, 50, 255, 50, 60, 70, 255, 70, 80, 90, 255];

        byte[] chain = SpriteMips.Chain(pixels, 2, 2);

        Assert.Equal(pixels, chain[..16]);
        Assert.Equal(new byte[] { 40, 50, 60, 255 }, chain[16..]);
    }

    [Fact]
    public void TransparentTexelsDoNotDarkenTheColourOfAShapesEdge()
    {
        // One opaque orange texel among three transparent black ones: the level below is orange, a quarter opaque.
        byte[] pixels = [255, 128, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        byte[] chain = SpriteMips.Chain(pixels, 2, 2);

        Assert.Equal(new byte[] { 255, 128, 0, 64 }, chain[16..]);
    }

    [Fact]
    public void AnOddEdgeRepeatsItsLastRowAndColumnRatherThanReadingPastThem()
    {
        // 3 × 1: the one texel below averages the first two; the third is dropped, as the level is a whole half.
        byte[] pixels = [100, 100, 100, 255, 200, 200, 200, 255, 0, 0, 0, 255];

        byte[] chain = SpriteMips.Chain(pixels, 3, 1);

        Assert.Equal(new byte[] { 150, 150, 150, 255 }, chain[12..]);
    }

    [Fact]
    public void PixelsOfAnotherSizeAreRefused() =>
        Assert.Throws<ArgumentException>(() => SpriteMips.Chain(new byte[12], 2, 2));
}
