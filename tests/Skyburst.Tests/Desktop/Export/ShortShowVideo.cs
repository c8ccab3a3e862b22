using System.Globalization;
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Model;
using Skyburst.Tests.Game.Export;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Export;

/// <summary>
/// Videos made once through the real program and read by several tests: a single shell (a launch, one break, one
/// bang, about six seconds) at 60 frames a second, high quality, with its sound. Made on first use, so skipped tests make nothing.
/// </summary>
public sealed class ShortShowVideo : IDisposable
{
    public const int Width = 144;
    public const int Height = 256;
    public const int Fps = 60;

    private readonly TempFolder _temp = new();
    private readonly Lazy<Made> _made;

    public ShortShowVideo() => _made = new Lazy<Made>(() => Export(Code, _temp.File("short.mp4"), Fps, ["--quality", "high"]), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The single shell as a share code.</summary>
    public static string Code { get; } = ShareCode.Encode(FilmKit.OneShell());

    /// <summary>No fireworks at all: two seconds of the empty sky, for what the file is rather than what it shows.</summary>
    public static string Sky { get; } = ShareCode.Encode(Show.Create(0, 0, []));

    public Made Video => _made.Value;

    public void Dispose() => _temp.Dispose();

    /// <summary>The program's run, its <c>name: value</c> figures and the file it made.</summary>
    public sealed record Made(DesktopProgram.Outcome Run, IReadOnlyDictionary<string, double> Figures, string Path);

    /// <summary>Runs <c>--export-video</c> at the tests' size over a data folder of its own, removed afterwards.</summary>
    public static Made Export(string show, string output, int fps, string[] more, Action<IDictionary<string, string?>>? environment = null)
    {
        string data = output + ".data";
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--export-video", output, "--show", show, "--size", $"{Width}x{Height}", "--fps", fps.ToString(CultureInfo.InvariantCulture), .. more, "--data-dir", data],
            environment,
            timeoutMs: 600_000);
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        return new Made(run, Figures(run), output);
    }

    /// <summary>Puts what a run said into the test's output, for when it fails; returns the run.</summary>
    public static DesktopProgram.Outcome Report(DesktopProgram.Outcome run, Xunit.Abstractions.ITestOutputHelper output)
    {
        output.WriteLine(run.Error);
        output.WriteLine(run.Output);
        return run;
    }

    private static Dictionary<string, double> Figures(DesktopProgram.Outcome run) =>
        run.Output.Split('\n')
            .Select(l => l.Split(": ", 2))
            .Where(p => p.Length == 2 && double.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            .ToDictionary(p => p[0].Trim(), p => double.Parse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture));
}
