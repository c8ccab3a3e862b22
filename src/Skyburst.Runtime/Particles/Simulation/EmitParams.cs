using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Overrides for <see cref="ParticleEmitter.Emit(in EmitParams, int)"/>; every unset value comes from the
/// effect's own settings. Positions and velocities are in world space.
/// </summary>
public struct EmitParams
{
    public Vector3? Position { get; set; }

    /// <summary>With a position: still offset it by a sample of the effect's shape.</summary>
    public bool ApplyShapeToPosition { get; set; }

    public Vector3? Velocity { get; set; }

    public Color? StartColor { get; set; }

    public float? StartSize { get; set; }

    public float? StartLifetime { get; set; }
}
