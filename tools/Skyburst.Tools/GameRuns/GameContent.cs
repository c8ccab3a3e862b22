namespace Skyburst.Tools.GameRuns;

/// <summary>
/// Which of the game's costly content a headless run builds. Without sounds the audio manager plays nothing
/// (its switches work the same); without fireworks a cell holds its firework with no effect standing on it,
/// and the picker shows placeholder icons. Runs that start the game many times, and the quick tests, leave
/// them out.
/// </summary>
[Flags]
internal enum GameContent
{
    Core = 0,
    Sounds = 1,
    Fireworks = 2,
    Full = Sounds | Fireworks,
}
