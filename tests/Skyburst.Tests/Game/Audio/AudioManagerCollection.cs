namespace Skyburst.Tests.Game.Audio;

/// <summary>
/// Tests that use the process-wide audio manager run one at a time: it is a single instance that reaches the
/// engine it was last handed players from.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioManagerCollection
{
    public const string Name = "audio manager";
}
