using System.Numerics;
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Game.Services.Platform;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Services.Root;

/// <summary>
/// A headless run of a scene holding the service objects as the main scene has them, over a stand-in game
/// screen: one full-screen button that counts the presses reaching the game, and a component whose deferred
/// call counts scaled seconds. <c>beforeStart</c> runs once the scene is live, before its first frame. The backend logs (so the diagnostic lines can be read) and has no advert ready
/// unless asked, so no advert card covers the panels.
/// </summary>
internal sealed class ServiceRootRun : IDisposable
{
    public ServiceRootRun(DesktopServiceOptions? options = null, Action<Engine>? beforeStart = null, float frameTime = 1f / 60f)
    {
        Services = new ServicesRun(options ?? new DesktopServiceOptions { Log = true, AdReadySeconds = 1000 });
        ServiceRootContent.RegisterTemplate(Engine);
        Engine.LoadScene("Main", e =>
        {
            Canvas game = UiBuild.Canvas("GameUI");
            Button behind = UiBuild.Button(game.Owner, "Behind", null, null, () => GamePresses++);
            UiBuild.RectOf(behind).Stretch();
            Clock = game.Owner.AddComponent<DeferredCall>();
            e.Stage(game.Owner);
            ServiceRootContent.StageInto(e);
        });
        beforeStart?.Invoke(Engine);
        Host.FrameTime = frameTime;
        Host.Frames(1);
    }

    public ServicesRun Services { get; }

    public Skyburst.Runtime.Hosting.HeadlessHost Host => Services.Host;

    public Engine Engine => Services.Engine;

    public RecordingActivity Calls => Services.Calls;

    public int GamePresses { get; private set; }

    public DeferredCall Clock { get; private set; } = null!;

    public UIManager Root => UIManager.Inst!;

    public NQTOOL.ExitPanel Exit => Root.Panel<NQTOOL.ExitPanel>()!;

    public YuansHTPanel Adverts => YuansHTPanel.Instance!;

    public void BackKey()
    {
        Host.Input.KeyTap(Skyburst.Runtime.Input.Key.Escape);
        Host.Frames(1);
    }

    /// <summary>Taps the middle of the named object of the root, as a finger would.</summary>
    public void Tap(string path)
    {
        RectTransform rt = Root.Owner.FindChild(path)!.GetComponent<RectTransform>()!;
        Vector2 at = rt.ScreenRect.Center;
        Host.Input.Tap(at.X, at.Y);
        Host.Frames(1);
    }

    public void TapScreen(float x, float y)
    {
        Host.Input.Tap(x, y);
        Host.Frames(1);
    }

    /// <summary>Calls to <paramref name="method"/> whose first argument is <paramref name="name"/>.</summary>
    public int CallsOf(string method, string name) => Calls.Calls.Count(c => c.Method == method && c.Args.Length > 0 && (string?)c.Args[0] == name);

    public bool Logged(string text) => Services.Logged(text);

    public void Dispose()
    {
        Services.Dispose();
        ServiceHost.IsEditor = false;
    }
}

/// <summary>Counts a deferred call made every scaled second, so a test sees whether game time runs.</summary>
internal sealed class DeferredCall : Component
{
    public int Fired { get; private set; }

    protected override void OnStart() => InvokeRepeating(() => Fired++, 1f, 1f);
}
