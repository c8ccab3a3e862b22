namespace Skyburst.Runtime.Particles;

/// <summary>
/// What a frame's plan needs to know of one effect: its drawn particles (0 when it draws none), whether they are smoke,
/// and its trails with the points of their rings. Made where the effect's step ran, so the plan reads a small table
/// and not every effect's settings.
/// </summary>
internal readonly record struct DrawCandidate(ParticleEmitter Emitter, int Particles, bool Smoke, int Trails, int Ring)
{
    public bool HasAnything => Particles > 0 || Trails > 0;

    public static DrawCandidate Of(ParticleEmitter e)
    {
        int particles = e.Renderer.Mode != ParticleRenderMode.None ? e.ParticleCount : 0;
        TrailStore? trails = e.Trails.Enabled ? e.TrailData : null;
        return new DrawCandidate(e, particles, e.Renderer.Mode == ParticleRenderMode.Smoke, trails?.InUse ?? 0, trails?.Points ?? 0);
    }
}
