using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Turns the effects' particle arrays into three quad batches, one draw each: additive glow (stars and
/// sparks), additive trail ribbons, and alpha-blended smoke lit by the frame's particle lights.
/// Fixed buffers, no allocation; the desktop only uploads and draws them.
/// </summary>
public sealed class ParticleBatchBuilder
{
    public ParticleBatchBuilder(int glowCapacity = 1 << 18, int trailCapacity = 1 << 18, int smokeCapacity = 1 << 15)
    {
        Glow = new QuadBatch(glowCapacity);
        Trails = new QuadBatch(trailCapacity);
        Smoke = new QuadBatch(smokeCapacity);
    }

    /// <summary>Stars and sparks, additive.</summary>
    public QuadBatch Glow { get; }

    /// <summary>Trail ribbon segments, additive.</summary>
    public QuadBatch Trails { get; }

    /// <summary>Smoke, alpha-blended.</summary>
    public QuadBatch Smoke { get; }

    /// <summary>Light smoke receives from the sky when no burst is near.</summary>
    public float SmokeAmbient { get; set; } = 0.12f;

    /// <summary>Builds all batches for the given view from every effect in <paramref name="emitters"/>.</summary>
    public void Build(in ParticleView view, IReadOnlyList<ParticleEmitter> emitters, ParticleLightSet? lights = null)
    {
        Glow.Reset();
        Trails.Reset();
        Smoke.Reset();
        for (int i = 0; i < emitters.Count; i++)
        {
            Add(view, emitters[i], lights);
        }
    }

    /// <summary>Appends one effect's particles and trails to the batches.</summary>
    public void Add(in ParticleView view, ParticleEmitter e, ParticleLightSet? lights = null)
    {
        if (e.ParticleCount == 0)
        {
            return;
        }

        switch (e.Renderer.Mode)
        {
            case ParticleRenderMode.Glow:
                AddBillboards(view, e, Glow, null);
                break;
            case ParticleRenderMode.Spark:
                AddSparks(view, e);
                break;
            case ParticleRenderMode.Smoke:
                AddBillboards(view, e, Smoke, lights);
                break;
        }

        if (e.Trails.Enabled && e.TrailData is not null)
        {
            AddTrails(view, e);
        }
    }

    private void AddBillboards(in ParticleView view, ParticleEmitter e, QuadBatch batch, ParticleLightSet? lights)
    {
        ParticleStore s = e.Particles;
        int n = s.Count;
        int room = batch.Capacity - batch.Count;
        if (n > room)
        {
            batch.Dropped += n - room;
            n = room;
        }

        bool local = e.Main.SimulationSpace == SimulationSpace.Local;
        Matrix4x4 world = e.WorldMatrix;
        Gradient? col = e.ColorOverLifetime.Enabled ? e.ColorOverLifetime.Color : null;
        Curve? size = e.SizeOverLifetime.Enabled ? e.SizeOverLifetime.Size : null;
        bool rotates = e.RotationOverLifetime.Enabled || e.Main.StartRotation != new MinMaxCurve(0f);
        float brightness = e.Renderer.Brightness;
        Vector3 right = view.Right * 0.5f;
        Vector3 up = view.Up * 0.5f;
        bool lit = lights is not null;
        ParticleQuad[] quads = batch.Quads;
        int w = batch.Count;
        for (int i = 0; i < n; i++)
        {
            float t = s.Age[i] / s.Life[i];
            Vector4 c = s.Color[i];
            if (col is not null)
            {
                c *= col.Sample(t);
            }

            float half = s.Size[i] * (size?.Sample(t) ?? 1f);
            var p = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
            if (local)
            {
                p = Vector3.Transform(p, world);
            }

            ref ParticleQuad q = ref quads[w++];
            q.Center = p;
            if (rotates)
            {
                (float sn, float cs) = MathF.SinCos(s.Rotation[i]);
                q.AxisU = (right * cs + up * sn) * half;
                q.AxisV = (up * cs - right * sn) * half;
            }
            else
            {
                q.AxisU = right * half;
                q.AxisV = up * half;
            }

            if (lit)
            {
                Vector3 light = lights!.Illuminate(p) + new Vector3(SmokeAmbient);
                c = new Vector4(c.X * light.X, c.Y * light.Y, c.Z * light.Z, c.W);
            }
            else
            {
                c = new Vector4(c.X * brightness, c.Y * brightness, c.Z * brightness, c.W);
            }

            q.Color = ParticleQuad.PackColor(c);
        }

        batch.Count = w;
    }

    private void AddSparks(in ParticleView view, ParticleEmitter e)
    {
        ParticleStore s = e.Particles;
        QuadBatch batch = Glow;
        int n = s.Count;
        int room = batch.Capacity - batch.Count;
        if (n > room)
        {
            batch.Dropped += n - room;
            n = room;
        }

        bool local = e.Main.SimulationSpace == SimulationSpace.Local;
        Matrix4x4 world = e.WorldMatrix;
        Gradient? col = e.ColorOverLifetime.Enabled ? e.ColorOverLifetime.Color : null;
        Curve? size = e.SizeOverLifetime.Enabled ? e.SizeOverLifetime.Size : null;
        float brightness = e.Renderer.Brightness;
        float stretch = e.Renderer.SpeedStretch * 0.5f;
        float lengthScale = e.Renderer.LengthScale;
        ParticleQuad[] quads = batch.Quads;
        int w = batch.Count;
        for (int i = 0; i < n; i++)
        {
            float t = s.Age[i] / s.Life[i];
            Vector4 c = s.Color[i];
            if (col is not null)
            {
                c *= col.Sample(t);
            }

            float half = s.Size[i] * (size?.Sample(t) ?? 1f) * 0.5f;
            var p = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
            var v = new Vector3(s.VelX[i], s.VelY[i], s.VelZ[i]);
            if (local)
            {
                p = Vector3.Transform(p, world);
                v = Vector3.TransformNormal(v, world);
            }

            ref ParticleQuad q = ref quads[w++];
            float speed = v.Length();
            Vector3 side = speed > 1e-4f ? Vector3.Cross(v, p - view.Position) : Vector3.Zero;
            float sideLength = side.Length();
            if (sideLength > 1e-6f)
            {
                Vector3 dir = v / speed;
                float tail = speed * stretch;
                q.Center = p - dir * tail;
                q.AxisU = dir * (tail + half * lengthScale);
                q.AxisV = side * (half / sideLength);
            }
            else
            {
                q.Center = p;
                q.AxisU = view.Right * half;
                q.AxisV = view.Up * half;
            }

            q.Color = ParticleQuad.PackColor(new Vector4(c.X * brightness, c.Y * brightness, c.Z * brightness, c.W));
        }

        batch.Count = w;
    }

    private void AddTrails(in ParticleView view, ParticleEmitter e)
    {
        ParticleStore s = e.Particles;
        TrailStore trails = e.TrailData!;
        TrailModule m = e.Trails;
        QuadBatch batch = Trails;
        ParticleQuad[] quads = batch.Quads;
        bool local = e.Main.SimulationSpace == SimulationSpace.Local;
        Matrix4x4 world = e.WorldMatrix;
        Gradient? particleColor = e.ColorOverLifetime.Enabled && m.InheritParticleColor ? e.ColorOverLifetime.Color : null;
        float brightness = e.Renderer.Brightness;
        float halfWidth = m.Width * 0.5f;
        float segmentsInv = 1f / trails.Points;
        int w = batch.Count;
        int cap = batch.Capacity;
        for (int i = 0; i < s.Count; i++)
        {
            int slot = s.Trail[i];
            if (slot < 0)
            {
                continue;
            }

            int filled = trails.Filled[slot];
            if (w + filled > cap)
            {
                batch.Dropped += filled;
                continue;
            }

            float t = s.Age[i] / s.Life[i];
            Vector4 baseColor = m.ColorOverLifetime.Sample(t) * brightness;
            if (m.InheritParticleColor)
            {
                baseColor *= s.Color[i];
                if (particleColor is not null)
                {
                    baseColor *= particleColor.Sample(t);
                }
            }

            var a = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
            if (local)
            {
                a = Vector3.Transform(a, world);
            }

            for (int k = 0; k < filled; k++)
            {
                Vector3 b = trails.Get(slot, k);
                if (local)
                {
                    b = Vector3.Transform(b, world);
                }

                Vector3 d = b - a;
                Vector3 mid = (a + b) * 0.5f;
                Vector3 side = Vector3.Cross(d, mid - view.Position);
                float sideLength = side.Length();
                if (sideLength > 1e-6f)
                {
                    float along = (k + 0.5f) * segmentsInv;
                    ref ParticleQuad q = ref quads[w++];
                    q.Center = mid;
                    q.AxisU = d * 0.5f;
                    q.AxisV = side * (halfWidth * m.WidthOverTrail.Sample(along) / sideLength);
                    q.Color = ParticleQuad.PackColor(baseColor * m.ColorOverTrail.Sample(along));
                }

                a = b;
            }
        }

        batch.Count = w;
    }
}
