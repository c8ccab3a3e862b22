using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Support;

/// <summary>
/// The main scene on a headless host with a game context of its own, stand-in firework
/// resources (a <see cref="FakeFirework"/> root with one <see cref="SoundPlayTime"/> child) and recording
/// fakes in the context's audio and publisher seams. Store values can be written before <see cref="Start"/>.
/// </summary>
public sealed class SpineHost
{
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    /// <param name="store">The player's stored values, for a second start over the same store; a fresh one when none.</param>
    public SpineHost(int width = 1080, int height = 1920, PreferenceStore? store = null)
    {
        Host = new HeadlessHost(width, height);
        if (store != null)
        {
            Engine.UsePreferences(store);
        }

        Context = GameContext.Create(Engine);
        Context.Audio = Audio;
        Context.Publisher = Adverts;
        Engine.Resources.RegisterPrefix("Fireworks/", path =>
        {
            LoadedPaths.Add(path);
            var root = new SceneObject(path);
            root.AddComponent<FakeFirework>();
            root.CreateChild("Bang").Add(new SoundPlayTime { waitTime = FakeFirework.ResourceWait });
            return root;
        });
        // Plain stand-ins for the backdrops keep these runs quick; the real ones have tests of their own.
        Engine.Resources.RegisterPrefix("Sence/", path => new SceneObject(path));
        MainScene.RegisterContent(Engine);
        new Skyburst.Game.Content.Sences.BackdropPack().Register(Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameContext Context { get; }

    public RecordingAudio Audio { get; } = new();

    /// <summary>Adverts under the test's control; a rewarded one is granted at once unless the test says otherwise.</summary>
    public ScriptedPublisher Adverts { get; } = new() { Outcome = true };

    public List<string> LoadedPaths { get; } = new();

    public LevelManager Level => Context.Level;

    public global::Game Game => Engine.FindObjectOfType<global::Game>()!;

    public FireworksLattice Grid => Game.m_FireworksLattice!;

    public Lattice Cell(int i) => Grid.LatticeList[i];

    public Camera Camera => Game.MainCamera!;

    /// <summary>Marks the guide complete in the store, so every cell shows from the start.</summary>
    public SpineHost GuideDone()
    {
        Engine.Prefs.SetInt(GuideCal.CompleteKey, 1);
        return this;
    }

    public SpineHost Record(int cell, string text)
    {
        Engine.Prefs.SetString("MyLattice" + cell, text);
        return this;
    }

    /// <summary>Loads the main scene and runs one frame.</summary>
    public SpineHost Start()
    {
        Engine.LoadScene(MainScene.SceneName);
        Host.Frames(1);
        return this;
    }

    /// <summary>Runs frames until the camera's move to the current view is over.</summary>
    public void Settle() => Host.Advance(Game.m_CameraPlayerTime + 0.2);

    /// <summary>Taps the screen where cell <paramref name="i"/> appears.</summary>
    public void TapCell(int i)
    {
        Vector3 screen = Game.MainCamera!.WorldToScreenPoint(Cell(i).Transform.Position);
        Host.Input.Tap(screen.X, screen.Y);
        Host.Frames(1);
    }

    /// <summary>Selects an open cell and gives it a firework through the level manager.</summary>
    public Lattice Put(int cell, int fireworksIndex)
    {
        Level.onSelectLattice(Cell(cell));
        Level.onSetingCurLatticeFireworksIndex(fireworksIndex);
        return Cell(cell);
    }
}
