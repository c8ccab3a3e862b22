/*
 * Creates particles from three sources: direct Emit calls, the timed emission of a step, and
 * requests that wait in a SubEmitter link. All of them sample the shape, evaluate the start values
 * and end in Spawn, which appends one slot to the store, so storage must exist by then. Spawn may
 * itself queue birth requests in outgoing links; Emit hands those on at once, while a step leaves
 * them for a later DeliverPending. The paths share _rng, so adding, dropping or reordering a draw
 * changes the particles that follow.
 */
using System.Numerics;

namespace Skyburst.Runtime.Particles;

public sealed partial class ParticleEmitter
{
    /// <summary>Emits <paramref name="count"/> particles now from the effect's shape, whether or not it plays.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        // Both ends are the current position, so the batch is not spread along the emitter's
        // movement, and the rate and distance carries stay untouched.
        EmitFromShape(count, _position, _position);
        DeliverPending(cascade: true);
    }

    /// <summary>Emits <paramref name="count"/> particles with the given overrides (e.g. at a collision point).</summary>
    public void Emit(in EmitParams p, int count)
    {
        EnsureStorage();
        float t = NormalizedTime;
        for (int i = 0; i < count; i++)
        {
            Shape.Sample(ref _rng, i, count, out Vector3 shapePos, out Vector3 dir);
            Vector3 worldPos;
            if (p.Position is { } given)
            {
                // The given position is in world space; the shape offset is only rotated before it
                // is added.
                worldPos = p.ApplyShapeToPosition ? given + Vector3.Transform(shapePos, _rotation) : given;
            }
            else
            {
                worldPos = Vector3.Transform(shapePos, _world);
            }

            // A velocity override replaces direction and speed together. Here and below, ?? skips
            // the curve when a value is given, and with it the random draw.
            Vector3 worldVel = p.Velocity ?? Vector3.Transform(dir, _rotation) * Main.StartSpeed.Evaluate(t, _rng.NextFloat());
            Vector4 color = p.StartColor?.ToVector4() ?? Main.StartColor.EvaluateVector(t, _rng.NextFloat());
            float size = p.StartSize ?? Main.StartSize.Evaluate(t, _rng.NextFloat());
            float life = p.StartLifetime ?? Main.StartLifetime.Evaluate(t, _rng.NextFloat());
            Spawn(ToSim(worldPos), ToSimDirection(worldVel), color, size, life, t);
        }

        DeliverPending(cascade: true);
    }

    /// <summary>
    /// Progress through the cycle, used as the curves' time. A duration of zero or less gives 0
    /// instead of a division by zero.
    /// </summary>
    private float NormalizedTime => Main.Duration > 0f ? Math.Clamp(_time / Main.Duration, 0f, 1f) : 0f;

    /// <summary>Emission of one step: start delay, bursts, rate over time and over distance, end of cycle.</summary>
    private void AdvanceEmission(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                // Keeps following the emitter during the delay, so movement made while waiting
                // emits nothing by distance later.
                _previousPosition = _position;
                return;
            }

            // The delay ended inside this step, so only the rest counts: 0.010 s left and a step
            // of 0.016 s leave 0.006 s of emission.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        float from = _time;
        _time += dt;
        float duration = Math.Max(1e-4f, Main.Duration);
        float cycleEnd = Math.Min(_time, duration);
        if (Emission.Enabled)
        {
            FireBursts(cycleEnd);
            float t = NormalizedTime;
            // Only time up to the cycle's end counts. The fraction is carried so low rates still
            // emit: at 50 per second and 0.016 s steps, the first adds 0.8 and emits none, the
            // second reaches 1.6, emits one and keeps 0.6.
            _rateCarry += Math.Max(0f, Emission.RateOverTime.Evaluate(t, _rng.NextFloat())) * (cycleEnd - Math.Min(from, cycleEnd));
            int n = (int)_rateCarry;
            _rateCarry -= n;
            EmitFromShape(n, _previousPosition, _position);

            float moved = Vector3.Distance(_previousPosition, _position);
            if (moved > 0f)
            {
                _distanceCarry += Math.Max(0f, Emission.RateOverDistance.Evaluate(t, _rng.NextFloat())) * moved;
                int d = (int)_distanceCarry;
                _distanceCarry -= d;
                EmitFromShape(d, _previousPosition, _position);
            }
        }

        // Also runs with emission disabled, so enabling it later does not spread particles over
        // the distance covered meanwhile.
        _previousPosition = _position;
        if (_time >= duration)
        {
            if (Main.Looping)
            {
                // Keeps the overshoot so cycles do not drift: with a duration of 2, a time of 2.01
                // becomes 0.01.
                _time -= duration;
                foreach (Burst b in Emission.Bursts)
                {
                    if (b.EveryCycle)
                    {
                        // Rearms the burst for the new cycle; bursts without EveryCycle keep their
                        // count and do not repeat here.
                        b.Fired = 0;
                    }
                }

                if (Emission.Enabled)
                {
                    // Fires bursts due within the overshoot, such as one at time 0, in this step
                    // rather than the next.
                    FireBursts(_time);
                }
            }
            else
            {
                _time = duration;
                // Living particles go on; EndStep clears _playing once the store is empty.
                _emitting = false;
            }
        }
    }

    private void FireBursts(float cycleTime)
    {
        float t = NormalizedTime;
        foreach (Burst b in Emission.Bursts)
        {
            // Cycles 0 repeats; a zero interval cannot repeat within one cycle.
            int cycles = b.Cycles > 0 ? b.Cycles : (b.Interval > 0f ? int.MaxValue : 1);
            // Catches up on every repeat already due. With Time 0.5, Interval 0.2 and Cycles 3,
            // repeats fall at 0.5, 0.7 and 0.9, so a first step reaching 0.75 fires two.
            while (b.Fired < cycles && cycleTime >= b.Time + b.Fired * b.Interval)
            {
                // Counted before the probability roll, so a failed roll uses up its repeat instead
                // of being rolled again by the loop.
                b.Fired++;
                if (b.Probability < 1f && _rng.NextFloat() >= b.Probability)
                {
                    continue;
                }

                // MathF.Round takes halves to the even number, so 2.5 gives 2. A zero or negative
                // result emits nothing.
                int n = (int)MathF.Round(b.Count.Evaluate(t, _rng.NextFloat()));
                EmitFromShape(n, _position, _position);
            }
        }
    }

    /// <summary>Emits from the shape, spreading the emitter's world position along from → to.</summary>
    private void EmitFromShape(int count, Vector3 from, Vector3 to)
    {
        if (count <= 0)
        {
            return;
        }

        float t = NormalizedTime;
        bool local = Main.SimulationSpace == SimulationSpace.Local;
        var spawn = new SpawnSettings(this, t);
        for (int i = 0; i < count; i++)
        {
            Shape.Sample(ref _rng, i, count, out Vector3 shapePos, out Vector3 dir);
            float speed = Main.StartSpeed.Evaluate(t, _rng.NextFloat());
            Vector3 simPos;
            Vector3 simVel;
            if (local)
            {
                // Local particles are stored relative to the emitter, so from and to play no part.
                simPos = shapePos;
                simVel = dir * speed;
            }
            else
            {
                // Four particles sit at 0.25, 0.5, 0.75 and 1 of the path: the last is at the
                // current position, and none falls on the start, where the previous step ended.
                Vector3 origin = count > 1 || from != to ? Vector3.Lerp(from, to, (i + 1) / (float)count) : to;
                simPos = origin + Vector3.Transform(shapePos * _scale, _rotation);
                simVel = Vector3.Transform(dir, _rotation) * speed;
            }

            Vector4 color = Main.StartColor.EvaluateVector(t, _rng.NextFloat());
            float size = Main.StartSize.Evaluate(t, _rng.NextFloat());
            float life = Main.StartLifetime.Evaluate(t, _rng.NextFloat());
            Spawn(simPos, simVel, color, size, life, spawn);
        }
    }

    /// <summary>Takes what <paramref name="link"/> holds for this effect: each request emits the link's count at its place.</summary>
    internal void Deliver(SubEmitter link)
    {
        ReadOnlySpan<SpawnRequest> requests = link.Pending;
        // Cleared before the pause check, so a paused effect drops its requests. The span is still
        // read below, so ClearPending must leave the entries intact and nothing may reserve on
        // this link during the loop.
        link.ClearPending();
        if (_paused || link.Count <= 0 || requests.IsEmpty)
        {
            return;
        }

        EnsureStorage();
        float t = NormalizedTime;
        bool inheritColor = (link.Inherit & SubEmitterInherit.Color) != 0;
        bool inheritVelocity = (link.Inherit & SubEmitterInherit.Velocity) != 0;

        // A break spawns thousands of stars at once: read the settings once for the whole batch, not per star.
        MinMaxCurve speedSetting = Main.StartSpeed;
        MinMaxGradient colorSetting = Main.StartColor;
        MinMaxCurve sizeSetting = Main.StartSize;
        MinMaxCurve lifeSetting = Main.StartLifetime;
        bool irregular = Shape.Irregular;
        bool local = Main.SimulationSpace == SimulationSpace.Local;
        var spawn = new SpawnSettings(this, t);
        int count = link.Count;
        foreach (ref readonly SpawnRequest request in requests)
        {
            // Each request is one break: it gets its own turn and lopsidedness.
            BreakShape shape = irregular ? Shape.NextBreak(ref _rng) : default;
            // Concatenate applies its first argument first: the break's own turn, then the
            // emitter's rotation.
            Quaternion rotation = irregular ? Quaternion.Concatenate(shape.Turn, _rotation) : _rotation;
            bool turned = rotation != Quaternion.Identity;
            Vector3 inherited = inheritVelocity ? request.Velocity * link.InheritVelocityFactor : Vector3.Zero;
            for (int i = 0; i < count; i++)
            {
                Shape.Sample(ref _rng, i, count, out Vector3 shapePos, out Vector3 dir);
                float speed = speedSetting.Evaluate(t, _rng.NextFloat());
                if (irregular)
                {
                    // Uses the direction before it is turned, so the lopsidedness rotates with the
                    // break.
                    speed *= shape.SpeedFactor(dir);
                }

                if (turned)
                {
                    shapePos = Vector3.Transform(shapePos, rotation);
                    dir = Vector3.Transform(dir, rotation);
                }

                // Requests hold world positions, so this effect's own position is not added.
                Vector3 p = request.Position + shapePos;
                Vector3 v = dir * speed + inherited;
                Vector4 color = colorSetting.EvaluateVector(t, _rng.NextFloat());
                if (inheritColor)
                {
                    color *= request.Color;
                }

                float size = sizeSetting.Evaluate(t, _rng.NextFloat());
                float life = lifeSetting.Evaluate(t, _rng.NextFloat());
                Spawn(local ? ToSim(p) : p, local ? ToSimDirection(v) : v, color, size, life, spawn);
            }
        }
    }

    /// <summary>Settings every new particle of one emission reads, gathered once.</summary>
    private readonly struct SpawnSettings
    {
        public SpawnSettings(ParticleEmitter e, float t)
        {
            T = t;
            Rotation = e.Main.StartRotation;
            Rotates = Rotation != new MinMaxCurve(0f);
            Spin = e.RotationOverLifetime.Enabled ? e.RotationOverLifetime.AngularVelocity : new MinMaxCurve(0f);
            Spins = e.RotationOverLifetime.Enabled;
            // Being non-negative also proves that _trails exists, which Spawn relies on when it
            // allocates.
            TrailRatio = e.Trails.Enabled && e._trails is not null ? e.Trails.Ratio : -1f;
            BirthBursts = e.SubEmitters.Enabled && e.HasBirthBursts();
        }

        public float T { get; }

        public MinMaxCurve Rotation { get; }

        public bool Rotates { get; }

        public MinMaxCurve Spin { get; }

        public bool Spins { get; }

        /// <summary>Share of new particles with a trail; negative when trails are off.</summary>
        public float TrailRatio { get; }

        public bool BirthBursts { get; }
    }

    private bool HasBirthBursts()
    {
        foreach (SubEmitter sub in SubEmitters.Items)
        {
            // Birth links with a rate are served by ShedSubEmitters during the step, so they do
            // not count here.
            if (sub.Trigger == SubEmitterTrigger.Birth && sub.RatePerSecond <= 0f)
            {
                return true;
            }
        }

        return false;
    }

    private void Spawn(Vector3 p, Vector3 v, Vector4 color, float size, float life, float t) =>
        Spawn(p, v, color, size, life, new SpawnSettings(this, t));

    private void Spawn(Vector3 p, Vector3 v, Vector4 color, float size, float life, in SpawnSettings settings)
    {
        ParticleStore s = _store;
        // A full store drops the new particle silently. A life of zero or less is refused, since
        // other code divides Age by Life.
        if (s.Count >= s.Capacity || life <= 0f)
        {
            return;
        }

        int i = s.Count++;
        // Stored so that per-particle choices can be recomputed later. Each use hashes it with its
        // own index (1 trail, 2 light, 3 rotation, 4 spin, 5 velocity, 6 noise); sharing an index
        // would tie two choices together.
        uint seed = _rng.NextUInt();
        s.PosX[i] = p.X;
        s.PosY[i] = p.Y;
        s.PosZ[i] = p.Z;
        s.VelX[i] = v.X;
        s.VelY[i] = v.Y;
        s.VelZ[i] = v.Z;
        s.Age[i] = 0f;
        s.Life[i] = life;
        s.Size[i] = size;
        // Curves are in degrees, the store in radians: 90 becomes about 1.57.
        s.Rotation[i] = settings.Rotates ? settings.Rotation.Evaluate(settings.T, ParticleRandom.Hash01(seed, 3)) * (MathF.PI / 180f) : 0f;
        s.Spin[i] = settings.Spins ? settings.Spin.Evaluate(settings.T, ParticleRandom.Hash01(seed, 4)) * (MathF.PI / 180f) : 0f;
        s.Color[i] = PackedColor.Pack(color);
        s.Seed[i] = seed;
        // Marks no trail; slots are reused, so an old index must not remain.
        s.Trail[i] = -1;
        if (settings.TrailRatio >= 0f && ParticleRandom.Hash01(seed, 1) < settings.TrailRatio)
        {
            s.Trail[i] = _trails!.Allocate(p, i);
        }

        if (settings.BirthBursts)
        {
            FireBirthSubEmitters(p, v, color);
        }
    }

    private void FireBirthSubEmitters(Vector3 simPos, Vector3 simVel, Vector4 color)
    {
        foreach (SubEmitter sub in SubEmitters.Items)
        {
            // A link back to this effect is skipped, so a birth cannot directly trigger more
            // births here.
            if (sub.Trigger != SubEmitterTrigger.Birth || sub.RatePerSecond > 0f || ReferenceEquals(sub.Emitter, this))
            {
                continue;
            }

            if (sub.Probability >= 1f || _rng.NextFloat() < sub.Probability)
            {
                // Queued in world space, as Deliver expects, whatever space this effect simulates
                // in.
                sub.Reserve(1)[0] = new SpawnRequest(ToWorld(simPos), ToWorldDirection(simVel), color);
            }
        }
    }
}
