using System.Globalization;
using Skyburst.Desktop.Hosting;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Logging;

namespace Skyburst.Desktop.Audio;

/// <summary>
/// <c>--render-audio PATH --seconds N [--scene NAME]</c>: renders a scene's audio into a WAV file without a
/// window or a sound device, stepping frames at 1/60 s. The same scene always gives the same file.
/// </summary>
public static class OfflineAudioRenderer
{
    public const double DefaultSeconds = 10;

    /// <summary>Renders the named sample scene (or the game when <paramref name="sceneName"/> is null); returns an exit code.</summary>
    public static int Run(string path, double seconds, string? sceneName, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        log ??= new Log(new ConsoleLogSink());
        var engine = new Engine(log);
        AudioSystem.Of(engine);
        DesktopComposition.RegisterContent(engine);
        IReadOnlyList<SampleScene> samples = DesktopComposition.Samples();
        if (sceneName != null)
        {
            SampleScene? scene = SampleScene.Find(samples, sceneName);
            if (scene == null)
            {
                Console.Error.WriteLine($"error: no sample scene named '{sceneName}' (try --scene list)");
                return DesktopApp.ExitUsage;
            }

            SceneLauncher.Open(engine, scene);
        }
        else if (!SceneLauncher.OpenGame(engine))
        {
            return DesktopApp.ExitFailure;
        }

        try
        {
            long frames = OfflineMix.Render(engine, seconds, path);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"audio: wrote {frames / (double)AudioFormat.SampleRate:0.###} s to {path}"));
            return DesktopApp.ExitOk;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"error: cannot write {path}: {e.Message}");
            return DesktopApp.ExitFailure;
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"error: cannot write {path}: {e.Message}");
            return DesktopApp.ExitFailure;
        }
    }
}
