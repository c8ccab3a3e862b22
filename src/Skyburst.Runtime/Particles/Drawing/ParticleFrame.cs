using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// What the particle step produced for one frame, in the form the GPU draws it: every drawn particle's raw state
/// (additive stars and sparks first, then smoke), every trail with its ring of past positions, the looks of the
/// effects they belong to, the ramps those looks read, and the frame's particle lights. The step writes one frame
/// while the renderer draws the other (<see cref="ParticleFrameSystem.Frame"/>); nothing is copied to hand it over.
/// Arrays only grow, and they grow when effects are added (to what those could hold), so a show filling the sky
/// allocates nothing. They are left unset when made: only what a frame writes is read, and room never written stays
/// out of the process's memory.
/// </summary>
public sealed class ParticleFrame
{
    public ParticleFrame(RampAtlas ramps) => Ramps = ramps;

    public ParticleInstance[] Instances { get; private set; } = new ParticleInstance[4096];

    /// <summary>Stars and sparks, drawn additively: instances [0, <see cref="AdditiveCount"/>).</summary>
    public int AdditiveCount { get; internal set; }

    /// <summary>Smoke, alpha-blended: instances [<see cref="AdditiveCount"/>, + <see cref="SmokeCount"/>).</summary>
    public int SmokeCount { get; internal set; }

    public int InstanceCount => AdditiveCount + SmokeCount;

    public TrailInstance[] Trails { get; private set; } = new TrailInstance[1024];

    public int TrailCount { get; internal set; }

    /// <summary>The most points of any trail ring this frame: the segments each trail is drawn with.</summary>
    public int MaxTrailPoints { get; internal set; }

    /// <summary>Trail rings, each as many points as its effect keeps, in ring order (see <see cref="TrailInstance"/>).</summary>
    public Vector3[] TrailPoints { get; private set; } = new Vector3[8192];

    public int TrailPointCount { get; internal set; }

    /// <summary><see cref="EmitterLook.Texels"/> values per look.</summary>
    public Vector4[] Looks { get; private set; } = new Vector4[EmitterLook.Texels * 256];

    public int LookCount { get; internal set; }

    /// <summary>Shared by both frames of a system: rows only ever added between generations.</summary>
    public RampAtlas Ramps { get; }

    /// <summary>The frame's particle lights (smoke is lit by them).</summary>
    public ParticleLightSet Lights { get; } = new();

    internal void EnsureCapacity(int instances, int trails, int points, int looks)
    {
        Instances = Grown(Instances, instances);
        Trails = Grown(Trails, trails);
        TrailPoints = Grown(TrailPoints, points);
        Looks = Grown(Looks, looks * EmitterLook.Texels);
    }

    private static T[] Grown<T>(T[] array, int needed)
    {
        if (array.Length >= needed)
        {
            return array;
        }

        int length = array.Length;
        while (length < needed)
        {
            length = (int)Math.Min(Array.MaxLength, length * 2L);
        }

        return GC.AllocateUninitializedArray<T>(length);
    }
}
