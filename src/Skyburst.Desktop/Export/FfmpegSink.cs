using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyburst.Game.Export;

namespace Skyburst.Desktop.Export;

/// <summary>
/// Frames piped as raw RGBA video into ffmpeg, which encodes them as they come (turned upright, 4:2:0, BT.709).
/// With sound, the picture is encoded first and then joined with the film's WAV into an MP4 with AAC sound; either
/// way the file gets its index at the front (<c>-movflags +faststart</c>) so players start it at once. A failing
/// ffmpeg ends the export with its last words; what it wrote is removed.
/// </summary>
internal sealed class FfmpegSink : FrameSink
{
    private const int ErrorKept = 4096;

    private readonly FfmpegProgram _ffmpeg;
    private readonly VideoEncoder _encoder;
    private readonly VideoSettings _video;
    private readonly ExportPaths _paths;
    private readonly bool _withSound;
    private readonly StringBuilder _errors = new();
    private readonly Lock _errorsLock = new();
    private Process? _process;
    private Stream? _input;
    private TimeSpan _encodeCpu;

    public FfmpegSink(FfmpegProgram ffmpeg, VideoEncoder encoder, VideoSettings video, ExportPaths paths)
        : base(video.Width, video.Height)
    {
        _ffmpeg = ffmpeg;
        _encoder = encoder;
        _video = video;
        _paths = paths;
        _withSound = video.WithSound;
    }

    /// <summary>Processor seconds ffmpeg has used (once it has ended).</summary>
    public double EncodeCpuSeconds => _encodeCpu.TotalSeconds;

    /// <summary>Where the finished video was put.</summary>
    public string? VideoPath { get; private set; }

    /// <summary>The arguments that encode the picture, the input read from the standard input.</summary>
    public static List<string> EncodeArguments(VideoEncoder encoder, VideoSettings video, string output, bool final)
    {
        var a = new List<string>
        {
            "-hide_banner", "-loglevel", "error", "-y",
            "-f", "rawvideo", "-pix_fmt", "rgba",
            "-video_size", string.Create(CultureInfo.InvariantCulture, $"{video.Width}x{video.Height}"),
            "-framerate", video.Fps.ToString(CultureInfo.InvariantCulture),
            "-i", "pipe:0",
            "-vf", "vflip,scale=out_color_matrix=bt709:out_range=tv",
            "-an",
        };
        a.AddRange(encoder.Arguments(video));
        if (final)
        {
            a.AddRange(["-movflags", "+faststart"]);
        }

        a.AddRange(["-f", "mp4", "file:" + output]);
        return a;
    }

    /// <summary>The arguments that join the picture and the sound, copying the picture and encoding the sound as AAC.</summary>
    public static List<string> JoinArguments(string picture, string sound, string output) =>
    [
        "-hide_banner", "-loglevel", "error", "-nostdin", "-y",
        "-i", "file:" + picture, "-i", "file:" + sound,
        "-map", "0:v:0", "-map", "1:a:0",
        "-c:v", "copy", "-c:a", "aac", "-b:a", "192k",
        "-movflags", "+faststart", "-f", "mp4", "file:" + output,
    ];

    protected override void Open()
    {
        string output = _withSound ? _paths.WorkVideo : _paths.WorkResult;
        _process = Process.Start(_ffmpeg.Call(EncodeArguments(_encoder, _video, output, final: !_withSound), input: true))
            ?? throw new IOException("ffmpeg could not be started");
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        _input = _process.StandardInput.BaseStream;
    }

    protected override void WriteFrame(byte[] frame, int index)
    {
        try
        {
            _input!.Write(frame, 0, Width * Height * 4);
        }
        catch (IOException)
        {
            Fail(Stopped(_process));
            throw;
        }
    }

    protected override string? Complete()
    {
        Process process = _process!;
        try
        {
            _input!.Close();
        }
        catch (IOException)
        {
            // ffmpeg has gone already; its exit code tells why.
        }

        _encodeCpu += WaitAndCount(process);
        if (process.ExitCode != 0)
        {
            return Stopped(process);
        }

        string result = _paths.WorkResult;
        if (_withSound)
        {
            using Process join = Process.Start(_ffmpeg.Call(JoinArguments(_paths.WorkVideo, _paths.WorkSound, result)))
                ?? throw new IOException("ffmpeg could not be started");
            join.OutputDataReceived += (_, _) => { };
            join.ErrorDataReceived += (_, e) => Keep(e.Data);
            join.BeginErrorReadLine();
            join.BeginOutputReadLine();
            _encodeCpu += WaitAndCount(join);
            if (join.ExitCode != 0)
            {
                return Stopped(join);
            }
        }

        VideoPath = _paths.Publish(result, () => _paths.VideoName);
        ExportPaths.TryDelete(_paths.WorkVideo);
        return null;
    }

    protected override void Kill()
    {
        try
        {
            if (_process is { HasExited: false })
            {
                _process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended by itself meanwhile.
        }
    }

    protected override void RemovePartial()
    {
        _process?.WaitForExit(5000);
        ExportPaths.TryDelete(_paths.WorkVideo);
        ExportPaths.TryDelete(_paths.WorkResult);
    }

    /// <summary>Waits for <paramref name="p"/> to end; the processor time it used, as last seen while it ran (the system forgets it after).</summary>
    private static TimeSpan WaitAndCount(Process p)
    {
        TimeSpan used = TimeSpan.Zero;
        while (!p.WaitForExit(20))
        {
            try
            {
                used = p.TotalProcessorTime;
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
            {
                // It has just ended.
            }
        }

        p.WaitForExit();
        return used;
    }

    private void Keep(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }

        lock (_errorsLock)
        {
            _errors.AppendLine(line.Trim());
            if (_errors.Length > ErrorKept)
            {
                _errors.Remove(0, _errors.Length - ErrorKept);
            }
        }
    }

    /// <summary>What to tell when ffmpeg stopped: its last line of errors, if it said anything.</summary>
    private string Stopped(Process? process)
    {
        if (process != null && process.WaitForExit(2000))
        {
            // Once it has ended, this waits for the last of what it said to be read.
            process.WaitForExit();
        }

        string said;
        lock (_errorsLock)
        {
            said = _errors.ToString().Trim();
        }

        string last = said.Split('\n').LastOrDefault()?.Trim() ?? string.Empty;
        int? code = process is { HasExited: true } p ? p.ExitCode : null;
        return "ffmpeg stopped" + (code is { } c ? string.Create(CultureInfo.InvariantCulture, $" (exit code {c})") : string.Empty)
            + (last.Length > 0 ? ": " + last : string.Empty);
    }
}
