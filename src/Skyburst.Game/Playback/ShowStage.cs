using Skyburst.Game.Music;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Playback;

/// <summary>Places the show's clock, the player's music and the free camera in the scene, wired to the grid and the game's loop.</summary>
public static class ShowStage
{
    public const string ObjectName = "Show";

    public static SceneObject StageInto(Engine engine, global::Game game)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(game);
        var show = engine.Stage(new SceneObject(ObjectName));
        var playback = show.Add(new ShowPlayback { Grid = game.m_FireworksLattice });
        var music = show.Add(new OwnMusic { Playback = playback, Grid = game.m_FireworksLattice, Loop = game.MusicPlayer });
        playback.Music = music;
        show.Add(new FreeCamera());
        return show;
    }
}
