/*
 * Converts live particles into camera-facing quads for drawing. Build empties the three batches
 * and passes each emitter to Add, which picks a loop by the renderer's mode and then, if the
 * effect has trail data, adds ribbons. The loops append at the batch's Count, look up colour and
 * size over life through one table index made from age divided by life, and store the new Count
 * when done. Capacity is settled before any quad is written, because the writes themselves are not
 * bounds-checked; what does not fit is added to Dropped. The batches are shared mutable state
 * without locks, so building and reading them must not overlap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Turns the effects' particle arrays into three quad batches, one draw each: additive glow (stars and
/// sparks), additive trail ribbons, and alpha-blended smoke lit by the frame's particle lights.
/// Fixed buffers, no allocation; the desktop only uploads and draws them.
/// </summary>
public sealed class ParticleBatchBuilder
{
    /// <summary>
    /// Capacities are in quads: 1 &lt;&lt; 18 is 262,144 and 1 &lt;&lt; 15 is 32,768. The batches
    /// are made once here and then reused by each build.
    /// </summary>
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

    /// <summary>Share of the particle lights' brightness that smoke receives (smoke scatters, it does not glow).</summary>
    public float SmokeLightShare { get; set; } = 0.3f;

    /// <summary>Builds all batches for the given view from every effect in <paramref name="emitters"/>.</summary>
    public void Build(in ParticleView view, IReadOnlyList<ParticleEmitter> emitters, ParticleLightSet? lights = null)
    {
        // Emptied first because Add appends after whatever a batch already holds. A caller that
        // uses Add directly has to do the resetting itself.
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
        // Ribbons are walked particle by particle as well, so an effect without particles has no
        // trails to add either.
        if (e.ParticleCount == 0)
        {
            return;
        }

        // Lights are handed on for smoke only. A mode not listed here adds no particle quads, but
        // its trails are still added below.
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

    // The three loops below run over every particle of every frame: they read the arrays through
    // unchecked references (counts are clamped to the arrays and batches first), write each float of
    // a quad directly and use native conversions, which keeps them a few nanoseconds a quad.

    private void AddBillboards(in ParticleView view, ParticleEmitter e, QuadBatch batch, ParticleLightSet? lights)
    {
        ParticleStore s = e.Particles;
        // From here on n bounds both the unchecked reads and the unchecked writes, so each
        // particle array must hold at least s.Count entries and batch.Quads at least Capacity.
        int n = Reserve(batch, s.Count);
        bool local = e.Main.SimulationSpace == SimulationSpace.Local;
        Matrix4x4 world = e.WorldMatrix;
        // A disabled module is replaced by a table of ones, so the loop multiplies without a
        // branch per particle.
        ReadOnlySpan<Vector4> colTable = e.ColorOverLifetime.Enabled ? e.ColorOverLifetime.Color.Table : WhiteTable;
        ReadOnlySpan<float> sizeTable = e.SizeOverLifetime.Enabled ? e.SizeOverLifetime.Size.Table : OneTable;
        // Rotation can come from the module or from a start value other than constant zero; either
        // one means the stored angles have to be read.
        bool rotates = e.RotationOverLifetime.Enabled || e.Main.StartRotation != new MinMaxCurve(0f);
        Vector4 brightness = new(e.Renderer.Brightness, e.Renderer.Brightness, e.Renderer.Brightness, 1f);
        Vector3 right = view.Right;
        Vector3 up = view.Up;
        bool lit = lights is not null;
        // Decided once per effect rather than per particle. Smoke built without a light set can
        // take this path too.
        if (!local && !rotates && !lit)
        {
            AddPlainBillboards(s, n, batch, colTable, sizeTable, brightness, right);
            return;
        }

        ref float px = ref First(s.PosX);
        ref float py = ref First(s.PosY);
        ref float pz = ref First(s.PosZ);
        ref float age = ref First(s.Age);
        ref float life = ref First(s.Life);
        ref float size = ref First(s.Size);
        ref uint color = ref MemoryMarshal.GetArrayDataReference(s.Color);
        ref ParticleQuad q0 = ref MemoryMarshal.GetArrayDataReference(batch.Quads);
        int w = batch.Count;
        for (int i = 0; i < n; i++)
        {
            // A life of zero gives infinity or NaN here, which TableIndex turns into a valid
            // index.
            int k = TableIndex(Unsafe.Add(ref age, i) / Unsafe.Add(ref life, i));
            // Size is the full width and quads store half of it: size 2 with a table value of 0.5
            // gives a half width of 0.5.
            float half = Unsafe.Add(ref size, i) * sizeTable[k] * 0.5f;
            Vector4 c = ParticleQuad.UnpackColor(Unsafe.Add(ref color, i)) * colTable[k];
            float x = Unsafe.Add(ref px, i);
            float y = Unsafe.Add(ref py, i);
            float z = Unsafe.Add(ref pz, i);
            if (local)
            {
                // Only the centre goes through the matrix; the quad's size is not scaled by it.
                Vector3 p = Vector3.Transform(new Vector3(x, y, z), world);
                x = p.X;
                y = p.Y;
                z = p.Z;
            }

            ref ParticleQuad q = ref Unsafe.Add(ref q0, w++);
            q.Center.X = x;
            q.Center.Y = y;
            q.Center.Z = z;
            Vector3 u = right;
            if (rotates)
            {
                (float sn, float cs) = MathF.SinCos(s.Rotation[i]);
                // Turns the quad within the view plane: an angle of 0 leaves the axis at right,
                // and a quarter turn brings it to up.
                u = right * cs + up * sn;
            }

            q.AxisU.X = u.X * half;
            q.AxisU.Y = u.Y * half;
            q.AxisU.Z = u.Z * half;
            q.HalfWidth = half;
            if (lit)
            {
                // Light takes the place of the renderer's brightness for lit smoke. With the
                // default settings, an illumination of 1 gives 1 * 0.3 + 0.12 = 0.42 per channel.
                // Alpha is multiplied by 1, so light never changes how opaque the smoke is.
                Vector3 light = lights!.Illuminate(new Vector3(x, y, z)) * SmokeLightShare + new Vector3(SmokeAmbient);
                c *= new Vector4(light, 1f);
            }
            else
            {
                c *= brightness;
            }

            q.Color = ParticleQuad.PackColor(c);
        }

        // The loop counts in a local, so the batch shows the new quads only once they are all
        // written.
        batch.Count = w;
    }

    /// <summary>The common case of <see cref="AddBillboards"/> (world space, unrotated, unlit), kept small so nothing spills.</summary>
    private static void AddPlainBillboards(ParticleStore s, int n, QuadBatch batch, ReadOnlySpan<Vector4> colTable, ReadOnlySpan<float> sizeTable, Vector4 brightness, Vector3 right)
    {
        ref float px = ref First(s.PosX);
        ref float py = ref First(s.PosY);
        ref float pz = ref First(s.PosZ);
        ref float age = ref First(s.Age);
        ref float life = ref First(s.Life);
        ref float size = ref First(s.Size);
        ref uint color = ref MemoryMarshal.GetArrayDataReference(s.Color);
        // Points at the first free quad. In a full batch n is 0, so the reference is never read or
        // written.
        ref ParticleQuad q = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(batch.Quads), batch.Count);
        for (int i = 0; i < n; i++)
        {
            int k = TableIndex(Unsafe.Add(ref age, i) / Unsafe.Add(ref life, i));
            float half = Unsafe.Add(ref size, i) * sizeTable[k] * 0.5f;
            q.Center.X = Unsafe.Add(ref px, i);
            q.Center.Y = Unsafe.Add(ref py, i);
            q.Center.Z = Unsafe.Add(ref pz, i);
            q.AxisU = right * half;
            q.HalfWidth = half;
            q.Color = ParticleQuad.PackColor(ParticleQuad.UnpackColor(Unsafe.Add(ref color, i)) * colTable[k] * brightness);
            q = ref Unsafe.Add(ref q, 1);
        }

        batch.Count += n;
    }

    /// <summary>
    /// Sparks share the Glow batch with the glow billboards, so both draw on the same capacity.
    /// </summary>
    private void AddSparks(in ParticleView view, ParticleEmitter e)
    {
        ParticleStore s = e.Particles;
        QuadBatch batch = Glow;
        int n = Reserve(batch, s.Count);
        ReadOnlySpan<Vector4> colTable = e.ColorOverLifetime.Enabled ? e.ColorOverLifetime.Color.Table : WhiteTable;
        ReadOnlySpan<float> sizeTable = e.SizeOverLifetime.Enabled ? e.SizeOverLifetime.Size.Table : OneTable;
        // The stretch is halved because a quad extends equally to both sides of its centre:
        // WriteSpark moves the centre back by this half and lengthens the half axis by the same
        // amount.
        var look = new SparkLook(
            new Vector4(e.Renderer.Brightness, e.Renderer.Brightness, e.Renderer.Brightness, 1f),
            e.Renderer.SpeedStretch * 0.5f,
            e.Renderer.LengthScale,
            view.Right);
        if (e.Main.SimulationSpace == SimulationSpace.Local)
        {
            AddSparksLocal(s, n, batch, colTable, sizeTable, look, e.WorldMatrix);
        }
        else
        {
            AddSparksWorld(s, n, batch, colTable, sizeTable, look);
        }
    }

    private readonly record struct SparkLook(Vector4 Brightness, float Stretch, float LengthScale, Vector3 Right);

    /// <summary>
    /// Positions and velocities are already in world space here, so they are used as stored.
    /// </summary>
    private static void AddSparksWorld(ParticleStore s, int n, QuadBatch batch, ReadOnlySpan<Vector4> colTable, ReadOnlySpan<float> sizeTable, SparkLook look)
    {
        ref float px = ref First(s.PosX);
        ref float py = ref First(s.PosY);
        ref float pz = ref First(s.PosZ);
        ref float vx = ref First(s.VelX);
        ref float vy = ref First(s.VelY);
        ref float vz = ref First(s.VelZ);
        ref float age = ref First(s.Age);
        ref float life = ref First(s.Life);
        ref float size = ref First(s.Size);
        ref uint color = ref MemoryMarshal.GetArrayDataReference(s.Color);
        ref ParticleQuad q = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(batch.Quads), batch.Count);
        float stretch = look.Stretch;
        float lengthScale = look.LengthScale;
        for (int i = 0; i < n; i++)
        {
            int k = TableIndex(Unsafe.Add(ref age, i) / Unsafe.Add(ref life, i));
            float half = Unsafe.Add(ref size, i) * sizeTable[k] * 0.5f;
            var p = new Vector3(Unsafe.Add(ref px, i), Unsafe.Add(ref py, i), Unsafe.Add(ref pz, i));
            var v = new Vector3(Unsafe.Add(ref vx, i), Unsafe.Add(ref vy, i), Unsafe.Add(ref vz, i));
            WriteSpark(ref q, p, v, half, stretch, lengthScale, look.Right);
            q.Color = ParticleQuad.PackColor(ParticleQuad.UnpackColor(Unsafe.Add(ref color, i)) * colTable[k] * look.Brightness);
            q = ref Unsafe.Add(ref q, 1);
        }

        batch.Count += n;
    }

    /// <summary>
    /// Same result as the world-space loop after moving each particle by the emitter's matrix, but
    /// the particle arrays are read with ordinary checked indexing.
    /// </summary>
    private static void AddSparksLocal(ParticleStore s, int n, QuadBatch batch, ReadOnlySpan<Vector4> colTable, ReadOnlySpan<float> sizeTable, SparkLook look, Matrix4x4 world)
    {
        ref ParticleQuad q = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(batch.Quads), batch.Count);
        for (int i = 0; i < n; i++)
        {
            int k = TableIndex(s.Age[i] / s.Life[i]);
            float half = s.Size[i] * sizeTable[k] * 0.5f;
            Vector3 p = Vector3.Transform(new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]), world);
            // Velocity is a direction, so it takes the matrix's rotation and scale but not its
            // translation; otherwise an emitter far from the origin would stretch its sparks
            // towards that offset.
            Vector3 v = Vector3.TransformNormal(new Vector3(s.VelX[i], s.VelY[i], s.VelZ[i]), world);
            WriteSpark(ref q, p, v, half, look.Stretch, look.LengthScale, look.Right);
            q.Color = ParticleQuad.PackColor(ParticleQuad.UnpackColor(s.Color[i]) * colTable[k] * look.Brightness);
            q = ref Unsafe.Add(ref q, 1);
        }

        batch.Count += n;
    }

    /// <summary>A streak whose head is at the particle and whose tail reaches back along its velocity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteSpark(ref ParticleQuad q, Vector3 p, Vector3 v, float half, float stretch, float lengthScale, Vector3 right)
    {
        float speed2 = v.LengthSquared();
        q.HalfWidth = half;
        // Below a speed of about 0.0001 there is no usable direction and the reciprocal root would
        // blow up, so the spark becomes a plain billboard along the view's right.
        if (speed2 > 1e-8f)
        {
            // The estimate trades a little accuracy in direction and length for speed; speed2 *
            // invSpeed is then the speed itself, without a square root.
            float invSpeed = MathF.ReciprocalSqrtEstimate(speed2);
            float tail = speed2 * invSpeed * stretch;
            Vector3 dir = v * invSpeed;
            q.Center = p - dir * tail;
            // At speed 10, stretch 0.05, half 0.1 and length scale 1, the tail is 0.5: the centre
            // lies 0.5 behind the particle and the half axis is 0.6 long, so the streak runs from
            // 0.1 ahead of the particle to 1.1 behind it.
            q.AxisU = dir * (tail + half * lengthScale);
        }
        else
        {
            q.Center = p;
            q.AxisU = right * half;
        }
    }

    /// <summary>
    /// Each ribbon starts at the particle's current position and joins it to the points stored in
    /// its slot's ring, one quad per segment.
    /// </summary>
    private void AddTrails(in ParticleView view, ParticleEmitter e)
    {
        ParticleStore s = e.Particles;
        TrailStore trails = e.TrailData!;
        TrailModule m = e.Trails;
        QuadBatch batch = Trails;
        bool local = e.Main.SimulationSpace == SimulationSpace.Local;
        Matrix4x4 world = e.WorldMatrix;
        MinMaxGradient trailLife = m.ColorOverLifetime;
        ReadOnlySpan<Vector4> particleLife = e.ColorOverLifetime.Enabled && m.InheritParticleColor ? e.ColorOverLifetime.Color.Table : WhiteTable;
        float brightness = e.Renderer.Brightness;
        int points = trails.Points;

        // Width and colour along the ribbon depend only on the segment's place: look them up once.
        Span<float> segmentWidth = stackalloc float[points];
        Span<Vector4> segmentColor = stackalloc Vector4[points];
        for (int k = 0; k < points; k++)
        {
            // Samples the middle of each segment: 4 points give 0.125, 0.375, 0.625 and 0.875. The
            // divisor is the ring's full length, so a ribbon with only 2 points filled uses just
            // the first half of the width and colour curves.
            float along = (k + 0.5f) / points;
            segmentWidth[k] = m.Width * 0.5f * m.WidthOverTrail.Sample(along);
            segmentColor[k] = m.ColorOverTrail.Sample(along);
        }

        ref Vector3 ring0 = ref MemoryMarshal.GetArrayDataReference(trails.Positions);
        ref ParticleQuad q0 = ref MemoryMarshal.GetArrayDataReference(batch.Quads);
        int w = batch.Count;
        int cap = batch.Capacity;
        int count = Math.Min(s.Count, s.Trail.Length);
        for (int i = 0; i < count; i++)
        {
            int slot = s.Trail[i];
            // The unsigned comparison rejects negative slots and those past the end in one test.
            // It must come before the ring is read, since that read is unchecked.
            if ((uint)slot >= (uint)trails.Slots)
            {
                continue;
            }

            int filled = trails.Filled[slot];
            // Room is checked for the whole ribbon, which needs at most one quad per filled point,
            // so none is cut off midway. With 95 of 100 quads used, a ribbon of 8 is dropped, yet
            // a later one of 5 still fits.
            if (w + filled > cap)
            {
                batch.Dropped += filled;
                continue;
            }

            float t = s.Age[i] / s.Life[i];
            int lifeIndex = TableIndex(t);
            Vector4 baseColor = trailLife.EvaluateVector(t, ParticleRandom.Hash01(s.Seed[i], 7)) * brightness;
            if (m.InheritParticleColor)
            {
                baseColor *= ParticleQuad.UnpackColor(s.Color[i]) * particleLife[lifeIndex];
            }

            var a = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
            if (local)
            {
                a = Vector3.Transform(a, world);
            }

            // Slots lie one after another in a single array, each taking points entries.
            ref Vector3 ring = ref Unsafe.Add(ref ring0, slot * points);
            int at = trails.Head[slot];
            for (int k = 0; k < filled; k++)
            {
                // Steps back from the entry before Head, wrapping at the start of the ring: with 8
                // points, Head at 2 and 4 filled, it visits 1, 0, 7 and 6.
                at = at == 0 ? points - 1 : at - 1;
                Vector3 b = Unsafe.Add(ref ring, at);
                if (local)
                {
                    b = Vector3.Transform(b, world);
                }

                Vector3 d = b - a;
                // Segments shorter than about 0.00001 have no usable direction and are skipped. k
                // still advances, so the later segments keep their own width and colour.
                if (d.LengthSquared() > 1e-10f)
                {
                    ref ParticleQuad q = ref Unsafe.Add(ref q0, w++);
                    q.Center = (a + b) * 0.5f;
                    q.AxisU = d * 0.5f;
                    q.HalfWidth = segmentWidth[k];
                    q.Color = ParticleQuad.PackColor(baseColor * segmentColor[k]);
                }

                a = b;
            }
        }

        batch.Count = w;
    }

    /// <summary>
    /// Shared by all builders and read as neutral factors, so their contents must stay at one.
    /// </summary>
    private static readonly Vector4[] WhiteTable = CreateFilled(Gradient.TableSize, Vector4.One);
    private static readonly float[] OneTable = CreateFilled(Curve.TableSize, 1f);

    private static T[] CreateFilled<T>(int length, T value)
    {
        var table = new T[length];
        Array.Fill(table, value);
        return table;
    }

    /// <summary>How many of <paramref name="wanted"/> quads fit; the rest are counted as dropped.</summary>
    private static int Reserve(QuadBatch batch, int wanted)
    {
        // With a capacity of 100 and 90 used, a request for 25 returns 10 and adds 15 to Dropped.
        // The particles that lose out are those at the end of the arrays.
        int room = batch.Capacity - batch.Count;
        if (wanted <= room)
        {
            return wanted;
        }

        batch.Dropped += wanted - room;
        return room;
    }

    /// <summary>
    /// Adding 0.5 before the cut to an integer rounds to the nearest entry: in a table of 5, t =
    /// 0.6 gives 2.9 and so entry 2. The same index is used on the colour tables, which therefore
    /// need at least Curve.TableSize entries.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int TableIndex(float t)
    {
        // Native conversion: a NaN lands outside the table and is clamped like any stray value.
        int k = float.ConvertToIntegerNative<int>(t * (Curve.TableSize - 1) + 0.5f);
        // As unsigned, a negative k becomes huge, so a single comparison passes the normal case
        // and only stray values reach the second test.
        return (uint)k < Curve.TableSize ? k : (k < 0 ? 0 : Curve.TableSize - 1);
    }

    /// <summary>
    /// Skips the bounds check and accepts an empty array, whose reference must then not be read.
    /// </summary>
    private static ref float First(float[] array) => ref MemoryMarshal.GetArrayDataReference(array);
}
