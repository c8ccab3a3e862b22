/*
 * Films a two-cell show with sound at 30 frames a second and prints frame counts, durations, the
 * failure if any and the first log lines to the test output. It asserts nothing, so only an
 * exception makes it fail.
 */
using System.Diagnostics;
using Skyburst.Game.Export;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Game.Export;

public class FilmRunScratch(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var temp = new TempFolder();
        var show = Show.Create(2, 0, [new ShowCell(0, 500, -1, 0f, 1, 0), new ShowCell(1, 4, 3, 1f, 0, 0)]);
        var log = Log.InMemory();
        var script = new FilmScript(show, null, PreferenceStore.InMemory(log), new VideoSettings(180, 320, 30), temp.File("a.wav"), log) { ParticleThreads = 4 };
        var run = new FilmRun(script);
        var clock = Stopwatch.StartNew();
        run.Start();
        int frames = 0;
        // Each waiting frame is counted and then handed back with Drawn; when no frame is waiting
        // the loop simply asks again.
        while (!run.IsFinished)
        {
            if (run.Waiting(out int f) is { } world)
            {
                frames++;
                run.Drawn();
            }
        }
        output.WriteLine($"length {show.Length()} frames {frames} made {run.FramesMade} expected {run.ExpectedFrames} failure {run.Failure} sim {run.SimulateSeconds} wall {clock.Elapsed.TotalSeconds}");
        AudioClip wav = WavReader.Read(temp.File("a.wav"));
        // Both figures are seconds, so they can be compared directly: 90 frames make 3 s of video,
        // as do 144000 sound frames at 48000 a second.
        output.WriteLine($"wav frames {wav.Frames} = {wav.Frames / 48000.0} s; video {frames / 30.0} s");
        foreach (var line in log.Lines.Take(20))
        {
            output.WriteLine(line.ToString());
        }
    }
}
