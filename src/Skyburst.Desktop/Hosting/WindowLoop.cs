using System.Diagnostics;
using Raylib_cs;
using Skyburst.Desktop.Input;
using Skyburst.Desktop.Options;
using Skyburst.Desktop.Rendering;
using Skyburst.Desktop.Rendering.Pictures;
using Skyburst.Desktop.Window;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;

namespace Skyburst.Desktop.Hosting;

/// <summary>
/// The window's frame loop: input, one engine step, drawing, and the desktop keys (F11 fullscreen, F12
/// screenshot). With <c>--frames N</c> every frame advances exactly 1/60 s of game time.
/// </summary>
internal static class WindowLoop
{
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>Longest real step given to the engine, so a stall does not fast-forward the show.</summary>
    public const float MaxFrameTime = 0.1f;

    public const int StatsWarmUpFrames = 120;

    public static int Run(DesktopSession session, SampleScene? sample, IReadOnlyList<SampleScene> samples)
    {
        DesktopOptions options = session.Options;
        Engine engine = session.Engine;
        StartupWarmUp.BeforeWindow(session.Log, engine.Prefs, game: sample == null);
        string? failure = DesktopWindow.Open(options.Width, options.Height, options.Debug, session.Log.EngineWarning);
        if (failure != null)
        {
            Console.Error.WriteLine($"error: {failure}");
            return DesktopApp.ExitNoDisplay;
        }

        StartupClock.Mark("window");
        // Only the log (thread-safe) and the exit flag are touched from the signal's thread.
        using var signals = new EndSignals(signal =>
        {
            session.Log.EngineWarning($"desktop: {signal} received; the game ends after this frame");
            session.RequestExit();
        });
        List<IDesktopModule> modules = StartModules(session);
        StartupClock.Mark("modules");
        FrameRenderer? renderer = null;
        GpuParticlePainter? painter = null;
        int exitCode = DesktopApp.ExitOk;
        // Frame times are counted after two seconds of warm-up when the run is long enough to leave some.
        var stats = new FrameStats(options.Frames ?? 4096, options.Frames is null or >= 2 * StatsWarmUpFrames ? StatsWarmUpFrames : 0);
        try
        {
            UpdateScreen(engine);
            var input = new DesktopInputSource(buttonEvents: !options.StateClicks);
            engine.InputSource = input;
            session.Log.Info(input.ButtonEvents ? "desktop: mouse buttons read as events" : "desktop: mouse buttons read as states at each poll");
            session.PollInput = () =>
            {
                input.PollNow();
                return input.ActWaiting;
            };

            // Particle stepping (engine work only) uses the cores; every game component stays on this thread.
            ParticleFrameSystem.Of(engine).World.Threads = ParticleJobs.DefaultThreads;

            // The renderer comes first: scenes and icons may take pictures with it as they are made.
            renderer = new FrameRenderer(engine, DesktopComposition.RenderPasses()) { BetweenStages = input.PollNow };
            painter = new GpuParticlePainter(renderer);
            engine.Rendering.Painter = painter;
            StartupClock.Mark("renderer");
            DesktopComposition.RegisterContent(engine);
            if (sample != null)
            {
                SceneLauncher.Open(engine, sample);
            }
            else
            {
                SceneLauncher.OpenGame(engine);
            }

            renderer.PrepareAhead();
            StartupClock.Mark("scene");
            var frameClock = new Stopwatch();
            int frame = 0;

            // Allocation is counted over the second half of a fixed run (or after the first second),
            // when shaders are built and meshes uploaded.
            int warmFrames = options.Frames.HasValue ? options.Frames.Value / 2 : 60;
            long warmBytes = 0;
            long warmTotal = 0;
            long shotBytes = 0;
            bool wasFocused = true;
            while (!session.ExitRequested && (!options.Frames.HasValue || frame < options.Frames.Value))
            {
                if (Raylib.WindowShouldClose())
                {
                    // The close button takes the game's own exit road (which saves the store) when there is one.
                    if (session.CloseRequested != null)
                    {
                        session.CloseRequested();
                    }
                    else
                    {
                        session.RequestExit();
                    }

                    if (session.ExitRequested)
                    {
                        break;
                    }
                }

                frameClock.Restart();
                frame++;
                if (input.TakeFullscreenKey())
                {
                    DesktopWindow.ToggleFullscreen();
                }

                UpdateScreen(engine);
                bool focused = Raylib.IsWindowFocused();
                if (wasFocused && !focused)
                {
                    engine.Input.ReleaseAll();
                }

                wasFocused = focused;
                float dt = options.FixedStep ? FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
                engine.Step(dt);
                if (options.SlowFrames is { } slow)
                {
                    // A slow frame on purpose, asked for on the command line: the window's events wait until the next poll.
#pragma warning disable RS0030
                    Thread.Sleep(slow);
#pragma warning restore RS0030
                }

                input.PollNow();

                Raylib.BeginDrawing();
                int drawCalls = renderer.Draw((float)engine.Time.UnscaledTime);
                long beforeShots = GC.GetAllocatedBytesForCurrentThread();
                if (input.TakeScreenshotKey())
                {
                    string path = DesktopWindow.ScreenshotPath(session.DataDirectory, TimeProvider.System.GetLocalNow().DateTime);
                    if (SaveScreenshot(session, path))
                    {
                        ScreenshotNotice.Show(path);
                    }
                }

                bool last = options.Frames.HasValue && frame == options.Frames.Value;
                if (last && options.Screenshot != null && !SaveScreenshot(session, options.Screenshot))
                {
                    exitCode = DesktopApp.ExitFailure;
                }

                // Screenshots are the player's request, not the frame loop's cost.
                long shot = GC.GetAllocatedBytesForCurrentThread() - beforeShots;
                warmBytes += shot;
                shotBytes += shot;

                double cpuMs = frameClock.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();

                // The changes of the poll that ends every frame, taken at once: work between frames polls again, and
                // a poll forgets the keys pressed and characters typed in the one before it.
                input.Capture();
                double frameMs = frameClock.Elapsed.TotalMilliseconds;
                if (options.Stats && input.PressesTaken > 0)
                {
                    // The frame that answers a press is on screen: when it is, for timing from the press made outside.
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"input_answered_at_unix_ms: {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
                }

                for (int i = 0; i < session.BetweenFrames.Count; i++)
                {
                    session.BetweenFrames[i](frameMs);
                }

                stats.Add(frameClock.Elapsed.TotalMilliseconds, cpuMs, drawCalls);
                if (frame == 1)
                {
                    StartupClock.Mark("first_frame");
                    StartupWarmUp.AfterFirstFrame(game: sample == null);
                    if (options.Stats)
                    {
                        // Said at once, so a caller timing the whole process sees when the first frame was shown.
                        Console.WriteLine("first_frame_shown: 1");
                        Console.Out.Flush();
                    }
                }

                stats.PostPasses = renderer.PostPasses;
                stats.ParticleDrawCallsMax = renderer.ParticleDrawCallsMax;
                if (frame == warmFrames)
                {
                    warmBytes = GC.GetAllocatedBytesForCurrentThread();
                    warmTotal = GC.GetTotalAllocatedBytes() - shotBytes;
                }
                else if (frame > warmFrames)
                {
                    stats.AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - warmBytes) / (double)(frame - warmFrames);
                    stats.AllocatedBytesPerFrameAllThreads = (GC.GetTotalAllocatedBytes() - shotBytes - warmTotal) / (double)(frame - warmFrames);
                }
            }

            if (!options.Frames.HasValue && options.Screenshot != null)
            {
                session.Log.EngineWarning("desktop: --screenshot is saved only with --frames");
            }
        }
        catch (Exception e)
        {
            // The store and the window are still closed properly; the player's data is flushed below.
            session.Log.EngineWarning($"desktop: stopped by an error: {e}");
            exitCode = DesktopApp.ExitFailure;
        }
        finally
        {
            // Modules may store settings as they stop, so the store is saved after them.
            StopModules(modules, session);
            engine.Prefs.Save();
            engine.Rendering.Painter = null;
            painter?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }

        if (options.Stats)
        {
            foreach (string line in stats.Lines().Concat(StartupClock.Lines()))
            {
                Console.WriteLine(line);
            }

            if (ProcessMemory.PeakResidentMb() is { } peak)
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"rss_peak_mb: {peak:0.#}"));
            }

            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"managed_heap_mb: {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.#}"));
        }

        return exitCode;
    }

    private static void UpdateScreen(Engine engine)
    {
        float dpi = Raylib.GetWindowScaleDPI().X;
        engine.Screen = new ScreenInfo(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), dpi > 0 ? dpi : 1f);
    }

    private static bool SaveScreenshot(DesktopSession session, string path)
    {
        string? error = DesktopWindow.SaveFrame(path);
        if (error != null)
        {
            session.Log.EngineWarning($"desktop: screenshot failed: {error}");
            return false;
        }

        session.Log.Info($"desktop: screenshot saved to {Path.GetFullPath(path)}");
        return true;
    }

    private static List<IDesktopModule> StartModules(DesktopSession session)
    {
        var started = new List<IDesktopModule>();
        foreach (IDesktopModule module in DesktopComposition.Modules())
        {
            try
            {
                module.Start(session);
                started.Add(module);
            }
            catch (Exception e)
            {
                session.Log.EngineWarning($"desktop: {module.GetType().Name} failed to start and is left out: {e.Message}");
            }
        }

        return started;
    }

    private static void StopModules(List<IDesktopModule> modules, DesktopSession session)
    {
        for (int i = modules.Count - 1; i >= 0; i--)
        {
            try
            {
                modules[i].Stop();
            }
            catch (Exception e)
            {
                session.Log.EngineWarning($"desktop: {modules[i].GetType().Name} failed to stop: {e.Message}");
            }
        }
    }
}
