using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Writes what the effects hold after a step into a <see cref="ParticleFrame"/>: first a plan (which effects are
/// drawn, their looks, where their particles and trails go), then each effect's particles and trails into its own
/// ranges. The second part is cut into pieces of at most <see cref="PieceParticles"/> particles or
/// <see cref="PieceTrails"/> trails of one effect, each touching only its own range, so the pieces can be written on
/// several threads at once and one big effect is shared among them.
/// </summary>
public sealed class ParticleFrameWriter
{
    /// <summary>Particles in one piece of work: a few microseconds, small against a frame, large against handing it out.</summary>
    internal const int PieceParticles = 2048;

    internal const int PieceTrails = 128;

    private readonly WriteJob _job;
    private EffectPlan[] _plans = new EffectPlan[256];
    private Piece[] _pieces = new Piece[1024];
    private DrawCandidate[] _candidates = new DrawCandidate[256];
    private int _pieceCount;

    public ParticleFrameWriter() => _job = new WriteJob(this);

    /// <summary>Effects with something to draw in the last plan.</summary>
    public int Planned { get; private set; }

    /// <summary>Plans <paramref name="frame"/> for <paramref name="emitters"/>: looks, counts and ranges.</summary>
    public void Plan(ParticleFrame frame, IReadOnlyList<ParticleEmitter> emitters, ParticleLightSet lights) =>
        Plan(frame, emitters, lights, default);

    private void Plan(ParticleFrame frame, IReadOnlyList<ParticleEmitter> emitters, ParticleLightSet lights, FrameRoom room)
    {
        PlanAll(frame, emitters, room);
        WriteLooks(frame);
        frame.Lights.CopyFrom(lights);
    }

    /// <summary>Writes the looks of every planned effect on the calling thread.</summary>
    private void WriteLooks(ParticleFrame frame)
    {
        int generation = frame.Ramps.Generation;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Planned; i++)
            {
                WriteLook(frame, i);
            }

            if (frame.Ramps.Generation == generation)
            {
                return;
            }

            // The ramp atlas started again part-way: once more, so every look points at the new rows.
            generation = frame.Ramps.Generation;
        }
    }

    private void WriteLook(ParticleFrame frame, int index) =>
        EmitterLook.Write(_plans[index].Emitter!, frame.Ramps, frame.Looks.AsSpan(index * EmitterLook.Texels, EmitterLook.Texels));

    /// <summary>Writes the particles and trails of planned effect <paramref name="index"/> (any thread, once the plan is made).</summary>
    public void Write(ParticleFrame frame, int index)
    {
        ref EffectPlan plan = ref _plans[index];
        ParticleEmitter e = plan.Emitter!;
        if (plan.Drawn)
        {
            ParticleInstanceWriter.Write(e, 0, frame.Instances.AsSpan(plan.InstanceStart, e.ParticleCount), plan.Look);
        }

        if (plan.Trails > 0)
        {
            WriteTrails(e, frame, plan, 0, plan.Trails);
        }
    }

    private void WritePiece(ParticleFrame frame, int index)
    {
        Piece piece = _pieces[index];
        ref EffectPlan plan = ref _plans[piece.Plan];
        if (piece.First == 0 && (!piece.Trails || !plan.Drawn))
        {
            // A look whose ramps are all placed is written here; one with a new ramp waits for the placing, which
            // runs on one thread in plan order (the same rows for any number of threads).
            plan.LookWaits = !EmitterLook.TryWriteKnown(plan.Emitter!, frame.Ramps, frame.Looks.AsSpan(piece.Plan * EmitterLook.Texels, EmitterLook.Texels));
        }

        if (piece.Trails)
        {
            WriteTrails(plan.Emitter!, frame, plan, piece.First, piece.Count);
        }
        else
        {
            ParticleInstanceWriter.Write(plan.Emitter!, piece.First, frame.Instances.AsSpan(plan.InstanceStart + piece.First, piece.Count), plan.Look);
        }
    }

    /// <summary>Plans and writes every effect on the calling thread.</summary>
    public void WriteAll(ParticleFrame frame, IReadOnlyList<ParticleEmitter> emitters, ParticleLightSet lights)
    {
        Plan(frame, emitters, lights);
        for (int i = 0; i < Planned; i++)
        {
            Write(frame, i);
        }
    }

    /// <summary>Plans on the calling thread (with room for all the world's effects could hold), then writes the effects on the world's threads.</summary>
    public void WriteAll(ParticleFrame frame, ParticleWorld world)
    {
        PlanAll(frame, world.Emitters, world.Room);
        WriteInPieces(frame, world);
    }

    /// <summary>As <see cref="WriteAll(ParticleFrame, ParticleWorld)"/> right after the world's step, from what its effects' steps left (<see cref="ParticleWorld.DrawCandidates"/>).</summary>
    internal void WriteStepped(ParticleFrame frame, ParticleWorld world)
    {
        PlanAll(frame, world.DrawCandidates, world.Room);
        WriteInPieces(frame, world);
    }

    private void WriteInPieces(ParticleFrame frame, ParticleWorld world)
    {
        // The looks are written by the pieces (each effect's first piece writes its look), on the world's threads.
        frame.Lights.CopyFrom(world.Lights);
        CutPieces();
        _job.Frame = frame;
        world.RunParallel(_job, _pieceCount);
        _job.Frame = null;
        int generation = frame.Ramps.Generation;
        for (int i = 0; i < Planned; i++)
        {
            if (_plans[i].LookWaits)
            {
                WriteLook(frame, i);
            }
        }

        if (frame.Ramps.Generation != generation)
        {
            // The atlas started again while placing: every look once more, on this thread.
            WriteLooks(frame);
        }

    }

    /// <summary>Cuts the planned effects into pieces, in plan order (each piece writes its own range, so the order is free).</summary>
    private void CutPieces()
    {
        _pieceCount = 0;
        for (int i = 0; i < Planned; i++)
        {
            ref EffectPlan plan = ref _plans[i];
            if (plan.Drawn)
            {
                AddPieces(i, plan.Particles, PieceParticles, trails: false);
            }

            AddPieces(i, plan.Trails, PieceTrails, trails: true);
        }
    }

    private void AddPieces(int plan, int count, int size, bool trails)
    {
        for (int first = 0; first < count; first += size)
        {
            if (_pieceCount == _pieces.Length)
            {
                Array.Resize(ref _pieces, _pieces.Length * 2);
            }

            _pieces[_pieceCount++] = new Piece(plan, first, Math.Min(size, count - first), trails);
        }
    }

    private void PlanAll(ParticleFrame frame, IReadOnlyList<ParticleEmitter> emitters, FrameRoom room)
    {
        if (_candidates.Length < emitters.Count)
        {
            _candidates = new DrawCandidate[Math.Max(emitters.Count, _candidates.Length * 2)];
        }

        int n = 0;
        for (int i = 0; i < emitters.Count; i++)
        {
            DrawCandidate c = DrawCandidate.Of(emitters[i]);
            if (c.HasAnything)
            {
                _candidates[n++] = c;
            }
        }

        PlanAll(frame, _candidates.AsSpan(0, n), room);
        Array.Clear(_candidates, 0, n);
    }

    private void PlanAll(ParticleFrame frame, ReadOnlySpan<DrawCandidate> candidates, FrameRoom room)
    {
        int additive = 0, smoke = 0, trails = 0, points = 0, maxPoints = 0, planned = 0;
        foreach (ref readonly DrawCandidate c in candidates)
        {
            bool drawn = c.Particles > 0;
            if (!drawn && c.Trails == 0 || planned == ushort.MaxValue)
            {
                continue;
            }

            if (planned == _plans.Length)
            {
                Array.Resize(ref _plans, _plans.Length * 2);
            }

            ref EffectPlan plan = ref _plans[planned];
            plan.Emitter = c.Emitter;
            plan.Look = planned++;
            plan.Drawn = drawn;
            plan.Particles = c.Particles;
            plan.Smoke = c.Smoke;
            plan.InstanceStart = !drawn ? 0 : plan.Smoke ? smoke : additive;
            if (drawn)
            {
                if (plan.Smoke)
                {
                    smoke += c.Particles;
                }
                else
                {
                    additive += c.Particles;
                }
            }

            plan.Trails = c.Trails;
            plan.TrailStart = trails;
            plan.PointStart = points;
            if (c.Trails > 0)
            {
                trails += c.Trails;
                points += c.Trails * c.Ring;
                maxPoints = Math.Max(maxPoints, c.Ring);
            }
        }

        frame.EnsureCapacity(Fit(additive + smoke, room.Instances), Fit(trails, room.Trails), Fit(points, room.TrailPoints), Math.Max(planned, room.Looks));
        for (int i = 0; i < planned; i++)
        {
            ref EffectPlan plan = ref _plans[i];
            if (plan.Smoke)
            {
                // Smoke follows the additive particles.
                plan.InstanceStart += additive;
            }
        }

        for (int i = planned; i < Planned; i++)
        {
            _plans[i].Emitter = null;
        }

        Planned = planned;
        frame.AdditiveCount = additive;
        frame.SmokeCount = smoke;
        frame.TrailCount = trails;
        frame.TrailPointCount = points;
        frame.MaxTrailPoints = maxPoints;
        frame.LookCount = planned;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteTrails(ParticleEmitter e, ParticleFrame frame, in EffectPlan plan, int first, int count)
    {
        ParticleStore s = e.Particles;
        TrailStore t = e.TrailData!;
        int ring = t.Points;
        bool local = e.Main.SimulationSpace == SimulationSpace.Local;
        Matrix4x4 world = e.WorldMatrix;
        Span<TrailInstance> into = frame.Trails.AsSpan(plan.TrailStart, plan.Trails);
        Span<Vector3> points = frame.TrailPoints.AsSpan(plan.PointStart, plan.Trails * ring);
        for (int d = first; d < first + count; d++)
        {
            int i = t.Owner[d];
            int slot = t.SlotOf[d];
            var head = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
            Span<Vector3> to = points.Slice(d * ring, ring);
            t.Positions.AsSpan(slot * ring, ring).CopyTo(to);
            if (local)
            {
                head = Vector3.Transform(head, world);
                for (int k = 0; k < to.Length; k++)
                {
                    to[k] = Vector3.Transform(to[k], world);
                }
            }

            ref TrailInstance q = ref into[d];
            q.Head = head;
            q.AgeLife = HalfBits.Pair(s.Age[i], s.Life[i]);
            q.Color = s.Color[i];
            q.Seed = s.Seed[i];
            q.PointBase = (uint)(plan.PointStart + d * ring);
            q.LookHeadFilled = (uint)plan.Look | ((uint)t.Head[slot] << 16) | ((uint)t.Filled[slot] << 24);
        }
    }

    /// <summary>What a frame makes room for: what it holds now, or all it can hold when that is known (within an array's reach).</summary>
    private static int Fit(int now, long most) => Math.Max(now, (int)Math.Min(most, Array.MaxLength / 2));

    private sealed class WriteJob(ParticleFrameWriter writer) : IParticleJob
    {
        public ParticleFrame? Frame { get; set; }

        public void Execute(int index) => writer.WritePiece(Frame!, index);
    }

    /// <summary>Particles or trails [First, + Count) of planned effect <see cref="Plan"/>.</summary>
    private readonly record struct Piece(int Plan, int First, int Count, bool Trails);

    private struct EffectPlan
    {
        public ParticleEmitter? Emitter;
        public int Look;
        public bool Drawn;
        public int Particles;
        public bool LookWaits;
        public bool Smoke;
        public int InstanceStart;
        public int Trails;
        public int TrailStart;
        public int PointStart;
    }
}
