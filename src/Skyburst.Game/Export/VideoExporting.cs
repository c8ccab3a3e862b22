using Skyburst.Game.Context;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Export;

/// <summary>A show to make a video of: the show and its music, the name the file is called after, the video's settings and the store it is played over.</summary>
public sealed record VideoRequest(Show Show, ShowMusic? Music, string Name, VideoSettings Video, PreferenceStore Store);

public enum VideoJobState
{
    /// <summary>Frames are being made.</summary>
    Working,

    /// <summary>Every frame is made; the file is being finished (the encoder's last frames, the sound joined in).</summary>
    Finishing,

    Done,
    Failed,
    Cancelled,
}

/// <summary>
/// What became of an export: the video; or, without ffmpeg, the folder of frames and the sound with the command that
/// joins them; the encoder used when it was not libx264 (and whether it was MPEG-4 rather than H.264); or why it failed.
/// </summary>
public sealed record VideoOutcome
{
    public string? VideoPath { get; init; }

    public string? FramesFolder { get; init; }

    public string? SoundPath { get; init; }

    /// <summary>The ffmpeg command that makes the video from the frames and the sound.</summary>
    public string? JoinCommand { get; init; }

    /// <summary>The encoder the video was made with, when libx264 was not there.</summary>
    public string? OtherEncoder { get; init; }

    public bool Mpeg4 { get; init; }

    public string? Failure { get; init; }

    /// <summary>Further things to tell (a music file that could not be read).</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];
}

/// <summary>One export under way; read it on the frame loop.</summary>
public interface IVideoJob
{
    VideoJobState State { get; }

    int FramesDone { get; }

    /// <summary>Frames the video is expected to have (the true count near the end).</summary>
    int FramesExpected { get; }

    /// <summary>Frames made per second of real time lately; 0 before the first.</summary>
    double FramesPerSecond { get; }

    /// <summary>Set once the state is final.</summary>
    VideoOutcome? Outcome { get; }

    /// <summary>Stops the export; nothing of it is left.</summary>
    void Cancel();
}

/// <summary>What makes videos in this program (the desktop's renderer and ffmpeg).</summary>
public interface IVideoExporter
{
    /// <summary>The folder videos are saved in, or null when there is none.</summary>
    string? Folder { get; }

    IVideoJob Start(VideoRequest request);
}

/// <summary>The program's video exporter for one game; none where videos cannot be made (the buttons then stay hidden).</summary>
public sealed class ExportHost
{
    public IVideoExporter? Exporter { get; set; }

    /// <summary>The dialog's last choices.</summary>
    public ExportChoice Choice { get; set; } = ExportChoice.Default;

    public static ExportHost Of(Engine engine) => GameContext.Of(engine).Slot<ExportHost>();
}

/// <summary>The choices of the export dialog, kept while the game runs (never stored: an export changes nothing of the player's).</summary>
public sealed record ExportChoice(VideoSize Size, VideoFraming Framing, int Fps, VideoQuality Quality, bool WithSound)
{
    public static ExportChoice Default { get; } = new(VideoSize.Hd1080, VideoFraming.Portrait, 60, VideoQuality.Normal, true);

    public VideoSettings Settings => VideoSettings.Of(Size, Framing, Fps, Quality, WithSound);
}

/// <summary>What the export dialog films: a show, its music and the name its file is called after.</summary>
public sealed record ExportSubject(Show Show, ShowMusic? Music, string Name);
