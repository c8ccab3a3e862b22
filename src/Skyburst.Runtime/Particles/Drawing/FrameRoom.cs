namespace Skyburst.Runtime.Particles;

/// <summary>What one <see cref="ParticleFrame"/> must hold at most for a set of effects: each at its capacity.</summary>
internal readonly record struct FrameRoom(long Instances, long Trails, long TrailPoints, int Looks)
{
    public static FrameRoom Of(List<ParticleEmitter> emitters)
    {
        long instances = 0, trails = 0, points = 0;
        for (int i = 0; i < emitters.Count; i++)
        {
            ParticleEmitter e = emitters[i];
            int capacity = e.Main.MaxParticles;
            if (e.Renderer.Mode != ParticleRenderMode.None)
            {
                instances += capacity;
            }

            if (e.Trails.Enabled)
            {
                trails += capacity;
                points += (long)capacity * e.Trails.Points;
            }
        }

        return new FrameRoom(instances, trails, points, emitters.Count);
    }
}
