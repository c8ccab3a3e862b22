using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Export;

/// <summary>
/// What a film is made of: the show and its music, the store it is played over (a copy of the player's, owned by
/// the film from now on), the frame size and rate, where its sound goes (null: no sound track), and the threads its
/// fireworks are stepped on.
/// </summary>
public sealed record FilmScript(Show Show, ShowMusic? Music, PreferenceStore Store, VideoSettings Video, string? WavPath, Log Log)
{
    public int ParticleThreads { get; init; } = 1;
}
