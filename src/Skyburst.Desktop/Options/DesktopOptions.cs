namespace Skyburst.Desktop.Options;

/// <summary>What the command line asked the desktop program to do.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }

    /// <summary>Sample scene to open instead of the game; "list" lists them.</summary>
    public string? Scene { get; init; }

    /// <summary>Run this many frames of exactly 1/60 s of game time each, then exit.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file the last frame is saved to.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Print frame figures at exit.</summary>
    public bool Stats { get; init; }

    public string? DataDir { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Where to write the map of the user interface's widgets (for tests and tools).</summary>
    public string? UiMap { get; init; }

    /// <summary>Draw a frame of particles on the GPU and on the CPU, save both into this folder and print how far apart they are.</summary>
    public string? CheckParticles { get; init; }

    public bool Debug { get; init; }

    /// <summary>Turns the game's diagnostic log lines on.</summary>
    public bool Log { get; init; }

    public bool Editor { get; init; }

    /// <summary>Render the audio mix to this WAV file instead of playing it.</summary>
    public string? RenderAudio { get; init; }

    public double? Seconds { get; init; }

    /// <summary>Backdrop scene to start with (index or name, read by the game).</summary>
    public string? Sence { get; init; }

    /// <summary>Weather to start with (index or name, read by the game).</summary>
    public string? Weather { get; init; }

    /// <summary>Catalogue key of the one firework type to show over and over (from the viewing spot).</summary>
    public string? Firework { get; init; }

    /// <summary>Colour variant of <see cref="Firework"/>: a number 0 to 8 or its name.</summary>
    public string? Colour { get; init; }

    /// <summary>A show file to take in and load at start, or a share code (an argument beginning with "SKY").</summary>
    public string? Show { get; init; }

    /// <summary>Make a video of the show (<see cref="Show"/>, or the sample show of <c>--scene show-sample</c>) into this MP4 file.</summary>
    public string? ExportVideo { get; init; }

    /// <summary>The video's frame, "WIDTHxHEIGHT".</summary>
    public string? Size { get; init; }

    public int? Fps { get; init; }

    /// <summary>The video's quality: high, normal or small.</summary>
    public string? Quality { get; init; }

    /// <summary>Leave the music and the sounds out of the video.</summary>
    public bool NoSound { get; init; }

    /// <summary>The ffmpeg program to encode videos with (else the one on the PATH).</summary>
    public string? Ffmpeg { get; init; }

    /// <summary>Milliseconds each frame waits without reading input, as a slow or busy machine would (for tests of input).</summary>
    public int? SlowFrames { get; init; }

    /// <summary>Read the mouse button's state at each input poll instead of its events (the fallback, for comparison).</summary>
    public bool StateClicks { get; init; }

    public bool ListScenes => string.Equals(Scene, "list", StringComparison.OrdinalIgnoreCase);

    public bool FixedStep => Frames.HasValue;
}
