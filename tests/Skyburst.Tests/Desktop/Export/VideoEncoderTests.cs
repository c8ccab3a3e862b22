/*
 * Checks, without starting ffmpeg, how an encoder is picked and which arguments are built for it.
 * The choice goes from the text of ffmpeg's encoder listing to a set of names, then to one
 * encoder, with a callback standing where a trial encode would run. The argument tests cover both
 * stages of a video with sound: encoding the piped frames, then joining the picture with the
 * sound.
 */
using Skyburst.Desktop.Export;
using Skyburst.Game.Export;

namespace Skyburst.Tests.Desktop.Export;

/// <summary>Which of ffmpeg's encoders a video is made with, and the arguments it is given.</summary>
public class VideoEncoderTests
{
    /// <summary>
    /// Holds the traps for the parser: legend rows above the dashes that also start with V, and an
    /// audio encoder whose name begins with libx264.
    /// </summary>
    private const string Listing = """
        Encoders:
         V..... = Video
         A..... = Audio
         ------
         V....D a64multi             Multicolor charset for Commodore 64 (codec a64_multi)
         V....D libx264              libx264 H.264 / AVC / MPEG-4 AVC / MPEG-4 part 10 (codec h264)
         V....D h264_nvenc           NVIDIA NVENC H.264 encoder (codec h264)
         V..... h264_v4l2m2m         V4L2 mem2mem H.264 encoder wrapper (codec h264)
         V.S... mpeg4                MPEG-4 part 2
         A....D aac                  AAC (Advanced Audio Coding)
         A....D libx264_audio_lookalike  not a video encoder
        """;

    [Fact]
    public void TheListingGivesTheVideoEncodersOnly()
    {
        HashSet<string> listed = VideoEncoder.Listed(Listing);
        Assert.Equal(["a64multi", "h264_nvenc", "h264_v4l2m2m", "libx264", "mpeg4"], listed.Order());
    }

    /// <summary>
    /// In the first row libx264 wins although it is not among the working ones, because it is taken
    /// without a trial. The last two rows end at mpeg4 when no trial succeeds, even if nothing was
    /// listed.
    /// </summary>
    public static TheoryData<string[], string[], string, string> Choices => new()
    {
        // listed, those a trial encode works with, chosen, kind
        { ["libx264", "h264_nvenc", "mpeg4"], ["h264_nvenc"], "libx264", "X264" },
        { ["h264_nvenc", "h264_v4l2m2m", "mpeg4"], ["h264_v4l2m2m"], "h264_v4l2m2m", "OtherH264" },
        { ["h264_nvenc", "h264_qsv", "mpeg4"], ["h264_nvenc", "h264_qsv"], "h264_nvenc", "OtherH264" },
        { ["libopenh264", "mpeg4"], ["libopenh264"], "libopenh264", "OtherH264" },
        { ["h264_nvenc", "h264_vaapi", "mpeg4"], [], "mpeg4", "Mpeg4" },
        { [], [], "mpeg4", "Mpeg4" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Libx264FirstThenAnH264EncoderThatWorksThenMpeg4(string[] listed, string[] working, string chosen, string kind)
    {
        var tried = new List<string>();
        // The callback plays the trial encode and records each name it is asked about, so the test
        // can also check which encoders were tried.
        VideoEncoder encoder = VideoEncoder.Choose(listed.ToHashSet(), e =>
        {
            tried.Add(e.Name);
            return working.Contains(e.Name);
        });
        Assert.Equal((chosen, kind), (encoder.Name, encoder.Kind.ToString()));
        Assert.DoesNotContain("libx264", tried);
        Assert.All(tried, t => Assert.Contains(t, listed));
    }

    [Fact]
    public void TheEncodeReadsRawFramesFromThePipeAndWritesAnUprightMp4OfItsOwnWorkName()
    {
        var video = new VideoSettings(1280, 720, 30, VideoQuality.High);
        List<string> a = FfmpegSink.EncodeArguments(VideoEncoder.X264, video, "/videos/.skyburst-export-1.mp4", final: true);

        Assert.Equal("rawvideo", After(a, "-f"));
        Assert.Equal("rgba", After(a, "-pix_fmt"));
        Assert.Equal("1280x720", After(a, "-video_size"));
        Assert.Equal("30", After(a, "-framerate"));
        Assert.Equal("pipe:0", After(a, "-i"));
        // Raw frames arrive bottom row first, so the filter chain has to begin by flipping them.
        Assert.StartsWith("vflip", After(a, "-vf"));
        Assert.Equal(["-c:v", "libx264", "-preset", "medium", "-crf", "18"], a.SkipWhile(x => x != "-c:v").Take(6));
        // The option appears twice: before the input it describes the raw frames (rgba), after it
        // the encoded video. After finds the first, so the last is looked up here.
        Assert.Equal("yuv420p", a[a.LastIndexOf("-pix_fmt") + 1]);
        Assert.Equal("+faststart", After(a, "-movflags"));
        Assert.Equal("file:/videos/.skyburst-export-1.mp4", a[^1]);
        // Moving the index to the front is left out when another step follows, since the join sets
        // the flag on the finished file.
        Assert.DoesNotContain("-movflags", FfmpegSink.EncodeArguments(VideoEncoder.X264, video, "/v/x.mp4", final: false));
    }

    /// <summary>
    /// The scale runs backwards: a lower quantiser means better quality and a larger file.
    /// </summary>
    [Theory]
    [InlineData(VideoQuality.High, "2")]
    [InlineData(VideoQuality.Small, "6")]
    public void Mpeg4TakesAQuantiserForTheQuality(VideoQuality quality, string q) =>
        Assert.Equal(q, After(VideoEncoder.Mpeg4.Arguments(new VideoSettings(640, 360, 30, quality)).ToList(), "-q:v"));

    [Fact]
    public void OtherH264EncodersTakeABitRateThatGrowsWithSizeRateAndQuality()
    {
        var other = new VideoEncoder("h264_nvenc", EncoderKind.OtherH264);
        // Read from the argument list, so the value must be plain digits; a form such as 5M would
        // fail to parse.
        long small = long.Parse(After(other.Arguments(new VideoSettings(1280, 720, 30, VideoQuality.Small)).ToList(), "-b:v"), System.Globalization.CultureInfo.InvariantCulture);
        long high = VideoEncoder.BitRate(new VideoSettings(1280, 720, 30, VideoQuality.High));
        long big = VideoEncoder.BitRate(new VideoSettings(3840, 2160, 60, VideoQuality.Small));
        // Only the order is checked, not the rates. The big video has 9 times the pixels and twice
        // the frame rate, 18 times the data of the small one.
        Assert.True(small < high && small < big);
    }

    [Fact]
    public void TheJoinCopiesThePictureAddsAacSoundAndPutsTheIndexFirst()
    {
        List<string> a = FfmpegSink.JoinArguments("/v/p.mp4", "/v/s.wav", "/v/out.mp4");
        // Collects the value after every -i, in order, because After would return only the first;
        // the picture must come before the sound.
        Assert.Equal(["file:/v/p.mp4", "file:/v/s.wav"], a.Select((x, i) => (x, i)).Where(p => p.i > 0 && a[p.i - 1] == "-i").Select(p => p.x));
        Assert.Equal("copy", After(a, "-c:v"));
        Assert.Equal("aac", After(a, "-c:a"));
        Assert.Equal("+faststart", After(a, "-movflags"));
    }

    /// <summary>
    /// Returns the value following the first occurrence of the name. For a missing name IndexOf
    /// gives -1, so the first argument comes back and the caller's comparison fails on that instead
    /// of an exception.
    /// </summary>
    private static string After(IList<string> arguments, string name) => arguments[arguments.IndexOf(name) + 1];
}
