using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.UI;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Support;

/// <summary>
/// The whole game on a headless host as the desktop program starts it (game interface, service root, desktop
/// service backend and its view), in a window of the given size, played like a player would: taps land on the
/// centre the UI map gives for a control, and only when the map says nothing covers it.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    private readonly TempFolder _folder = new();

    public PlayedGame(int width = 720, int height = 1280, bool guideDone = true, bool advertsReady = false, Action<PreferenceStore>? store = null)
    {
        PreferenceStore prefs = PreferenceStore.Open(Path.Combine(_folder.Path, "prefs.json"), Skyburst.Runtime.Logging.Log.InMemory());
        if (guideDone)
        {
            prefs.SetInt(GuideCal.CompleteKey, 1);
        }

        store?.Invoke(prefs);
        Game = new HeadlessGame(prefs, advertsReady, _folder.Path, content: GameContent.Core, width: width, height: height);
        Host.Frames(2);
        Settle();
    }

    public HeadlessGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public Engine Engine => Game.Engine;

    public UiSystem Ui => UiSystem.Of(Engine);

    public LevelManager Level => LevelManager.Instance;

    /// <summary>Every shown, interactable control (and launch cell) as the UI map lists it now.</summary>
    public List<UiMapEntry> Map()
    {
        Ui.LayoutNow();
        return new UiMap(Ui).Collect();
    }

    /// <summary>The first control whose path ends with <paramref name="pathEnd"/>, or null when none is shown.</summary>
    public UiMapEntry? Find(string pathEnd) =>
        Map().Cast<UiMapEntry?>().FirstOrDefault(e => e!.Value.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    public bool Shows(string pathEnd) => Find(pathEnd) != null;

    /// <summary>Taps a control by the end of its path and runs a frame; fails when it is not shown or something covers it.</summary>
    public void Tap(string pathEnd)
    {
        UiMapEntry e = Find(pathEnd) ?? throw new Xunit.Sdk.XunitException($"{pathEnd} is not a shown control");
        Assert.True(e.Reachable, $"{pathEnd} is covered by another control");
        TapAt(e);
    }

    /// <summary>Taps launch cell <paramref name="index"/> where the map shows it.</summary>
    public void TapCell(int index)
    {
        UiMapEntry e = Map().First(m => m.Kind == "LaunchCell" && m.Name == index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        TapAt(e);
    }

    /// <summary>Taps the view above the middle of the window, where no control lies (a show's controls come back).</summary>
    public void TapView()
    {
        Host.Input.Tap(Engine.Screen.Width / 2f, Engine.Screen.Height * 0.56f);
        Host.Frames(1);
    }

    public void Key(Key key)
    {
        Host.Input.KeyTap(key);
        Host.Frames(1);
    }

    /// <summary>Runs the game on long enough for a camera move and a panel's animation to end.</summary>
    public void Settle() => Host.Advance(1.5);

    public void Dispose()
    {
        Game.Dispose();
        _folder.Dispose();
    }

    private void TapAt(UiMapEntry e)
    {
        // The map is in window pixels from the top-left; the pointer counts from the bottom-left.
        var centre = new Vector2(e.X + e.Width / 2f, Engine.Screen.Height - (e.Y + e.Height / 2f));
        Host.Input.Tap(centre.X, centre.Y);
        Host.Frames(1);
    }
}
