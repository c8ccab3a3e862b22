using System.Globalization;

namespace Skyburst.Desktop.Export;

/// <summary>
/// Without ffmpeg: every frame as a numbered PNG file ("frame_000001.png" …) in a folder of its own, the sound as a
/// WAV file beside it, and the ffmpeg command that joins them into the video once ffmpeg is there.
/// </summary>
internal sealed class PngSink : FrameSink
{
    public const string Pattern = "frame_%06d.png";

    private readonly ExportPaths _paths;
    private readonly bool _withSound;
    private readonly PngFrames _png;
    private string? _folder;

    public PngSink(int width, int height, ExportPaths paths, bool withSound)
        : base(width, height)
    {
        _paths = paths;
        _withSound = withSound;
        _png = new PngFrames(width, height);
    }

    /// <summary>The folder of frames, once made.</summary>
    public string? Folder => _folder;

    /// <summary>Where the sound was put, when there is sound.</summary>
    public string? SoundPath { get; private set; }

    public static string FrameName(int index) => string.Create(CultureInfo.InvariantCulture, $"frame_{index + 1:000000}.png");

    protected override void Open()
    {
        _folder = _paths.FramesFolder;
        Directory.CreateDirectory(_folder);
    }

    protected override void WriteFrame(byte[] frame, int index)
    {
        using var file = new FileStream(Path.Combine(_folder!, FrameName(index)), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);
        _png.Write(file, frame);
    }

    protected override string? Complete()
    {
        if (_withSound)
        {
            SoundPath = _paths.Publish(_paths.WorkSound, () => _paths.SoundName);
        }

        return null;
    }

    protected override void Kill()
    {
    }

    protected override void RemovePartial()
    {
        if (_folder == null)
        {
            return;
        }

        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could not be removed stays; the message says where.
        }
    }
}
