/*
 * Checks two things needed when a video is left as separate PNG frames: that the pixels are
 * written upright with their colours kept, and that the shell command offered for joining them
 * survives awkward paths.
 */
using Skyburst.Desktop.Export;
using Skyburst.Game.Export;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Export;

public sealed class PngFramesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFrameReadBackBottomRowFirstIsWrittenUprightAsRgb()
    {
        const int w = 5;
        const int h = 3;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = ((y * w) + x) * 4;
                // Red encodes the column and green the row, so a flip or a swapped channel changes
                // the corners checked below: x = 4 gives red 200, y = 2 gives green 200.
                rgba[i] = (byte)(x * 50);
                rgba[i + 1] = (byte)(y * 100);
                rgba[i + 2] = 7;
                // With alpha at zero, the colours come through only if they are neither blended
                // nor multiplied by it.
                rgba[i + 3] = 0;
            }
        }

        string path = _folder.File("frame.png");
        using (FileStream file = File.Create(path))
        {
            new PngFrames(w, h).Write(file, rgba);
        }

        PngImage png = PngImage.Read(path);
        Assert.Equal((w, h), (png.Width, png.Height));

        // The last row read back (y = 2 from the bottom) is the picture's top row.
        Assert.Equal(((byte)0, (byte)200, (byte)7), png[0, 0]);
        Assert.Equal(((byte)200, (byte)0, (byte)7), png[4, 2]);
    }

    [Fact]
    public void TheJoinCommandQuotesEveryPathAndKeepsPercentSignsOfTheFolderLiteral()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // An apostrophe closes the quotes, is escaped and reopens them. Only the frame pattern
        // doubles its percent sign, since ffmpeg expands % there; the sound and output paths keep
        // a single one.
        string command = JoinCommand.For("/home/me/Videos/It's 100% fun frames", "/home/me/Videos/It's 100% fun.wav", new VideoSettings(1080, 1920, 60), "/home/me/Videos/It's 100% fun.mp4");
        Assert.Equal(
            "ffmpeg -framerate 60 -i '/home/me/Videos/It'\\''s 100%% fun frames/frame_%06d.png' -i '/home/me/Videos/It'\\''s 100% fun.wav'"
            + " -c:v libx264 -preset medium -crf 23 -pix_fmt yuv420p -c:a aac -b:a 192k -movflags +faststart '/home/me/Videos/It'\\''s 100% fun.mp4'",
            command);
    }
}
