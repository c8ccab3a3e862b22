using System.Globalization;
using Skyburst.Desktop.Hosting;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop.Audio;

/// <summary>
/// <c>--render-audio PATH --seconds N [--scene NAME]</c>: renders a scene's audio into a WAV file without a
/// window or a sound device, stepping frames at 1/60 s, on the program's engine with its store (so the music and
/// sound switches of <c>--data-dir</c> count). The same scene and store always give the same file.
/// </summary>
public static class OfflineAudioRenderer
{
    public const double DefaultSeconds = 10;

    /// <summary>Renders the named sample scene (or the game when <paramref name="sceneName"/> is null) on <paramref name="engine"/>; returns an exit code.</summary>
    public static int Run(Engine engine, string path, double seconds, string? sceneName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(path);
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
