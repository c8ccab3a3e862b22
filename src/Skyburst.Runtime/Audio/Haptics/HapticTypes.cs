namespace Skyburst.Runtime.Audio;

/// <summary>Kinds of haptic pulse, in the order scene content numbers them (0..9).</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}
