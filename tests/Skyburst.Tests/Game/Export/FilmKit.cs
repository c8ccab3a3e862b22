using System.Diagnostics;
using Skyburst.Game.Export;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tests.Game.Export;

/// <summary>Films shows headless: every frame is "drawn" at once, with what the test wants to know of it read from the world.</summary>
internal static class FilmKit
{
    /// <summary>One frame as the film handed it over: the world's game time and how many glowing particles (stars, sparks, trails; not smoke) it drew.</summary>
    public readonly record struct Frame(int Index, double Time, int Particles);

    /// <summary>A single shell of the free group, from cell 4 at the middle height, launched at once: a launch, one break, one bang.</summary>
    public static Show OneShell(int scene = 0, int weather = 0) => Show.Create(scene, weather, [new ShowCell(4, 500, -1, 0f, 1, 0)]);

    public static (FilmRun Run, List<Frame> Frames) Film(Show show, VideoSettings video, string? wav, PreferenceStore? store = null, ShowMusic? music = null, Func<Engine, int, bool>? onFrame = null)
    {
        Log log = Log.InMemory();
        var run = new FilmRun(new FilmScript(show, music, store ?? PreferenceStore.InMemory(log), video, wav, log) { ParticleThreads = 2 });
        var frames = new List<Frame>();
        run.Start();
        var clock = Stopwatch.StartNew();
        while (!run.IsFinished)
        {
            if (run.Waiting(out int index) is { } world)
            {
                ParticleFrameSystem particles = ParticleFrameSystem.Of(world);
                frames.Add(new Frame(index, world.Time.Time, particles.Frame.AdditiveCount + particles.Frame.TrailCount));
                if (onFrame != null && !onFrame(world, index))
                {
                    run.Cancel();
                }

                run.Drawn();
            }
            else
            {
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(5), "the film did not finish within five minutes");
                Thread.Yield();
            }
        }

        return (run, frames);
    }
}
