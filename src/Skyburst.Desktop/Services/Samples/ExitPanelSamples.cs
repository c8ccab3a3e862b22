using NQTOOL;
using Skyburst.Game.Content;
using Skyburst.Game.Samples.Finale;
using Skyburst.Game.Services.Platform;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Desktop.Services.Samples;

/// <summary>The exit panel over the build view: the launch field from above, dimmed, with the native advert under the card.</summary>
public sealed class ExitOverBuildSample
{
    public void Build(Engine engine)
    {
        ExitSampleStage.Backend(engine);
        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
        engine.AtEndOfFrame(() => LevelManager.Instance.onEndGuideCom());
        ExitSampleStage.ServiceRoot(engine, 1f);
    }
}

/// <summary>The exit panel over a running show: opened while the finale bursts, which stops mid-air.</summary>
public sealed class ExitOverShowSample
{
    public void Build(Engine engine)
    {
        ExitSampleStage.Backend(engine);
        new FinaleSample().Build(engine);
        ExitSampleStage.ServiceRoot(engine, 3.9f);
    }
}

internal static class ExitSampleStage
{
    /// <summary>The program's backend, or one for the sample with its placements ready at once.</summary>
    public static void Backend(Engine engine)
    {
        if (ServiceHost.CurrentActivity is DesktopServiceBackend own && engine.GetSystem<DesktopServiceBackend>() == own)
        {
            return;
        }

        DesktopServices.Install(engine, new DesktopServiceOptions { AdReadySeconds = 0 });
    }

    /// <summary>Stages the service objects and opens the exit panel after <paramref name="seconds"/> of real time.</summary>
    public static void ServiceRoot(Engine engine, float seconds)
    {
        ServiceRootContent.StageInto(engine);
        SceneObject opener = engine.Stage(new SceneObject("SampleExitPanel"));
        opener.Add(new OpenExitPanelAfter { Seconds = seconds });
    }

    /// <summary>
    /// Opens the exit panel once, on the real clock, as the back key does but without its "exit_game"
    /// interstitial (which, once ready, would cover the panel this sample is for).
    /// </summary>
    private sealed class OpenExitPanelAfter : Component
    {
        public float Seconds;

        protected override void OnUpdate()
        {
            if (Seconds >= 0f && Engine.Time.RealtimeSinceStartup >= Seconds && UIManager.Inst is { } root)
            {
                Seconds = -1f;
                root.IsQuit = true;
                root.Show(typeof(NQTOOL.ExitPanel));
            }
        }
    }
}
