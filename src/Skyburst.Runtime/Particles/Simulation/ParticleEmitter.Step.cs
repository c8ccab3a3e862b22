using System.Numerics;

namespace Skyburst.Runtime.Particles;

public sealed partial class ParticleEmitter
{
    private ParticleCollisionEvent[]? _collisionRecords;
    private int _collisionCount;
    private Motion _motion;

    /// <summary>Raised after a step for every collider that particles hit during it.</summary>
    public event ParticleCollisionHandler? Collided;

    /// <summary>Collision records of the last step, all colliders.</summary>
    public ReadOnlySpan<ParticleCollisionEvent> CollisionEvents =>
        _collisionRecords is null ? ReadOnlySpan<ParticleCollisionEvent>.Empty : _collisionRecords.AsSpan(0, _collisionCount);

    /// <summary>Fills <paramref name="into"/> with the last step's records against <paramref name="other"/>; returns their number.</summary>
    public int GetCollisionEvents(IParticleCollider other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        foreach (ParticleCollisionEvent e in CollisionEvents)
        {
            if (ReferenceEquals(e.Collider, other))
            {
                into.Add(e);
            }
        }

        return into.Count;
    }

    /// <summary>
    /// Advances the effect by <paramref name="dt"/> seconds: ages and moves particles, then emits; what its
    /// particles give its sub-emitters is handed to them at once, and collision callbacks are raised.
    /// </summary>
    public void Simulate(float dt)
    {
        StepSelf(dt);
        DeliverPending(cascade: true);
        RaiseCollisionsIfAny();
    }

    /// <summary>
    /// The step of this effect alone: its own particles and emission. What its particles give sub-emitters waits in
    /// the links (<see cref="SubEmitter"/>) until the sub-emitters take it; collision callbacks wait too. Touches
    /// nothing but this effect and its outgoing links, so effects can step on several threads at once.
    /// </summary>
    internal void StepSelf(float dt)
    {
        if (StartStep(dt))
        {
            FinishStep(dt, Move(0, _store.Count));
        }
    }

    /// <summary>
    /// The step up to the motion of the particles: true when they wait for <see cref="Move"/> (which may run in
    /// parts on several threads) and then <see cref="FinishStep"/>; false when the step is already done.
    /// </summary>
    internal bool StartStep(float dt)
    {
        if (_paused || dt <= 0f)
        {
            return false;
        }

        _simTime += dt;
        _collisionCount = 0;
        if (_store.Count > 0)
        {
            BeforeMotion(dt);
            return true;
        }

        EndStep(dt);
        return false;
    }

    /// <summary>Moves particles [<paramref name="first"/>, + <paramref name="count"/>) by the step <see cref="StartStep"/> began; true when one of them died.</summary>
    internal bool Move(int first, int count)
    {
        ParticleStore s = _store;
        return IntegrationKernel.Integrate(
            s.PosX.AsSpan(first), s.PosY.AsSpan(first), s.PosZ.AsSpan(first), s.VelX.AsSpan(first), s.VelY.AsSpan(first), s.VelZ.AsSpan(first),
            s.Age.AsSpan(first), s.Life.AsSpan(first), count, _motion.Gravity, _motion.Keep, _motion.Dt);
    }

    /// <summary>The rest of the step once every particle has moved; <paramref name="anyDead"/>: some particle died moving.</summary>
    internal void FinishStep(float dt, bool anyDead)
    {
        AfterMotion(dt, anyDead);
        EndStep(dt);
    }

    private void EndStep(float dt)
    {
        if (_playing && _emitting)
        {
            AdvanceEmission(dt);
        }
        else
        {
            _previousPosition = _position;
        }

        if (_playing && !_emitting && _store.Count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>Raises the collision callbacks of the last step (on the frame's thread); true when there were any.</summary>
    internal bool RaiseCollisionsIfAny()
    {
        if (_collisionCount > 0 && Collided is not null)
        {
            RaiseCollisions();
            return true;
        }

        return false;
    }

    /// <summary>The last step recorded collisions.</summary>
    internal bool HasCollisions => _collisionCount > 0;



    /// <summary>Hands what waits in this effect's links to their sub-emitters; with <paramref name="cascade"/>, theirs onwards too.</summary>
    internal void DeliverPending(bool cascade)
    {
        List<SubEmitter> subs = SubEmitters.Items;
        for (int i = 0; i < subs.Count; i++)
        {
            SubEmitter sub = subs[i];
            if (sub.PendingCount > 0)
            {
                sub.Emitter.Deliver(sub);
                if (cascade)
                {
                    sub.Emitter.DeliverPending(cascade: true);
                }
            }
        }
    }

    /// <summary>Gravity, drag and time of the step being taken, for <see cref="Move"/>.</summary>
    private readonly record struct Motion(Vector3 Gravity, float Keep, float Dt);

    private void BeforeMotion(float dt)
    {
        Vector3 gravity = Gravity * Main.GravityModifier;
        if (LimitVelocity.Enabled && LimitVelocity.Drag > 0f && LimitVelocity.Wind != Vector3.Zero)
        {
            // Drag towards the wind's speed: dv/dt = g - k (v - w) = (g + k w) - k v. The push is the one whose
            // steady state under this step's drag is exactly the wind, so a spark settles on its speed.
            float kept = MathF.Exp(-LimitVelocity.Drag * dt);
            gravity += LimitVelocity.Wind * ((1f - kept) / (kept * dt));
        }

        if (Main.SimulationSpace == SimulationSpace.Local)
        {
            gravity = ToSimDirection(gravity);
        }

        float keep = LimitVelocity.Enabled && LimitVelocity.Drag > 0f ? MathF.Exp(-LimitVelocity.Drag * dt) : 1f;
        _motion = new Motion(gravity, keep, dt);

        if (VelocityOverLifetime.Enabled)
        {
            ApplyVelocityOverLifetime(dt);
        }

        if (Noise.Enabled)
        {
            ApplyNoise(dt);
        }

        // Trail points are taken before the move, so the newest segment always has length.
        if (Trails.Enabled && _trails is not null)
        {
            RecordTrails(dt);
        }
    }

    private void AfterMotion(float dt, bool anyDead)
    {
        ParticleStore s = _store;
        int n = s.Count;
        if (LimitVelocity.Enabled && LimitVelocity.SpeedLimit > 0f)
        {
            ApplySpeedLimit();
        }

        if (RotationOverLifetime.Enabled)
        {
            for (int i = 0; i < n; i++)
            {
                s.Rotation[i] += s.Spin[i] * dt;
            }
        }

        if (Collision.Enabled && Collision.Colliders.Count > 0)
        {
            anyDead |= Collide(dt);
        }

        if (SubEmitters.Enabled && SubEmitters.Items.Count > 0)
        {
            ShedSubEmitters(dt);
        }

        if (anyDead)
        {
            RemoveDead();
        }
    }

    private void ApplyVelocityOverLifetime(float dt)
    {
        ParticleStore s = _store;
        VelocityOverLifetimeModule m = VelocityOverLifetime;
        for (int i = 0; i < s.Count; i++)
        {
            float t = s.Age[i] / s.Life[i];
            float r = ParticleRandom.Hash01(s.Seed[i], 5);
            s.PosX[i] += m.X.Evaluate(t, r) * dt;
            s.PosY[i] += m.Y.Evaluate(t, r) * dt;
            s.PosZ[i] += m.Z.Evaluate(t, r) * dt;
        }
    }

    private void ApplyNoise(float dt)
    {
        ParticleStore s = _store;
        NoiseModule m = Noise;
        float f = m.Frequency;
        float scroll = _simTime * m.ScrollSpeed;
        Vector3 k = m.Axes * (m.Strength * dt);
        for (int i = 0; i < s.Count; i++)
        {
            // A cheap smooth field: crossed sines of the other two axes, phased per particle.
            float phase = ParticleRandom.Hash01(s.Seed[i], 6) * MathF.Tau;
            float x = s.PosX[i] * f;
            float y = s.PosY[i] * f;
            float z = s.PosZ[i] * f;
            s.VelX[i] += MathF.Sin(y * 1.7f + z + scroll + phase) * k.X;
            s.VelY[i] += MathF.Sin(z * 1.3f + x + scroll * 1.1f + phase) * k.Y;
            s.VelZ[i] += MathF.Sin(x * 1.9f + y + scroll * 0.9f + phase) * k.Z;
        }
    }

    private void ApplySpeedLimit()
    {
        ParticleStore s = _store;
        float limit = LimitVelocity.SpeedLimit;
        float dampen = Math.Clamp(LimitVelocity.Dampen, 0f, 1f);
        float limit2 = limit * limit;
        for (int i = 0; i < s.Count; i++)
        {
            float v2 = s.VelX[i] * s.VelX[i] + s.VelY[i] * s.VelY[i] + s.VelZ[i] * s.VelZ[i];
            if (v2 > limit2)
            {
                float speed = MathF.Sqrt(v2);
                float k = (speed - (speed - limit) * dampen) / speed;
                s.VelX[i] *= k;
                s.VelY[i] *= k;
                s.VelZ[i] *= k;
            }
        }
    }

    private bool Collide(float dt)
    {
        ParticleStore s = _store;
        List<IParticleCollider> colliders = Collision.Colliders;
        bool record = Collision.SendCollisionMessages && _collisionRecords is not null;
        float bounce = Collision.Bounce;
        float dampen = Collision.Dampen;
        float loss = Math.Clamp(Collision.LifetimeLoss, 0f, 1f);
        bool killed = false;
        for (int i = 0; i < s.Count; i++)
        {
            var simVel = new Vector3(s.VelX[i], s.VelY[i], s.VelZ[i]);
            var simPos = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
            Vector3 to = ToWorld(simPos);
            Vector3 from = ToWorld(simPos - simVel * dt);
            for (int c = 0; c < colliders.Count; c++)
            {
                IParticleCollider collider = colliders[c];
                if (!collider.Intersect(from, to, out Vector3 point, out Vector3 normal))
                {
                    continue;
                }

                Vector3 worldVel = ToWorldDirection(simVel);
                Vector3 vn = Vector3.Dot(worldVel, normal) * normal;
                Vector3 response = (worldVel - vn) * (1f - dampen) - vn * bounce;
                Vector3 p = ToSim(point + normal * 1e-3f);
                Vector3 v = ToSimDirection(response);
                s.PosX[i] = p.X;
                s.PosY[i] = p.Y;
                s.PosZ[i] = p.Z;
                s.VelX[i] = v.X;
                s.VelY[i] = v.Y;
                s.VelZ[i] = v.Z;
                if (loss > 0f)
                {
                    s.Life[i] -= s.Life[i] * loss;
                    killed |= s.Age[i] >= s.Life[i];
                }

                if (record && _collisionCount < _collisionRecords!.Length)
                {
                    _collisionRecords[_collisionCount++] = new ParticleCollisionEvent(point, normal, worldVel, collider);
                }

                FireSubEmitters(SubEmitterTrigger.Collision, point, worldVel, StartColor(i));
                break;
            }
        }

        return killed;
    }

    private void RaiseCollisions()
    {
        // One callback per collider hit this step, in the colliders' order.
        List<IParticleCollider> colliders = Collision.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            IParticleCollider collider = colliders[c];
            foreach (ParticleCollisionEvent e in CollisionEvents)
            {
                if (ReferenceEquals(e.Collider, collider))
                {
                    Collided?.Invoke(this, collider);
                    break;
                }
            }
        }
    }

    private void RecordTrails(float dt)
    {
        _trailClock += dt;
        float interval = Math.Max(1e-4f, Trails.PointInterval);
        if (_trailClock < interval)
        {
            return;
        }

        _trailClock -= interval;
        if (_trailClock > interval)
        {
            _trailClock = 0f;
        }

        ParticleStore s = _store;
        TrailStore trails = _trails!;
        for (int d = 0; d < trails.InUse; d++)
        {
            int i = trails.Owner[d];
            trails.Push(trails.SlotOf[d], new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]));
        }
    }

    private void ShedSubEmitters(float dt)
    {
        ParticleStore s = _store;
        List<SubEmitter> subs = SubEmitters.Items;
        for (int k = 0; k < subs.Count; k++)
        {
            SubEmitter sub = subs[k];
            if (sub.Trigger != SubEmitterTrigger.Birth || sub.RatePerSecond <= 0f || s.Count == 0 || ReferenceEquals(sub.Emitter, this))
            {
                continue;
            }

            // The whole effect sheds rate × living × dt per step, each from a random living parent: one batch a step.
            float carry = sub.ShedCarry + sub.RatePerSecond * s.Count * dt;
            int n = (int)carry;
            sub.ShedCarry = carry - n;
            Span<SpawnRequest> batch = sub.Reserve(n);
            bool local = Main.SimulationSpace == SimulationSpace.Local;
            for (int j = 0; j < batch.Length; j++)
            {
                int i = (int)(_rng.NextFloat() * s.Count);
                var p = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
                var v = new Vector3(s.VelX[i], s.VelY[i], s.VelZ[i]);
                batch[j] = local
                    ? new SpawnRequest(ToWorld(p), ToWorldDirection(v), StartColor(i))
                    : new SpawnRequest(p, v, StartColor(i));
            }
        }
    }

    private void RemoveDead()
    {
        ParticleStore s = _store;
        bool deathSubs = SubEmitters.Has(SubEmitterTrigger.Death);
        TrailStore? trails = _trails;
        Span<int> dead = ParticleScratch.Ints(0, s.Count);
        dead = dead[..IntegrationKernel.FindDead(s.Age, s.Life, s.Count, dead)];
        foreach (int i in dead)
        {
            if (deathSubs)
            {
                var p = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
                var v = new Vector3(s.VelX[i], s.VelY[i], s.VelZ[i]);
                FireSubEmitters(SubEmitterTrigger.Death, ToWorld(p), ToWorldDirection(v), StartColor(i));
            }

            if (trails is not null && s.Trail[i] >= 0)
            {
                // The last live trail takes the ended one's place in the list; its particle follows.
                int moved = trails.Release(s.Trail[i]);
                if (moved >= 0)
                {
                    s.Trail[moved] = s.Trail[i];
                }

                s.Trail[i] = -1;
            }
        }

        if (dead.Length > 0)
        {
            s.Compact(dead, trails);
        }
    }

    private void FireSubEmitters(SubEmitterTrigger trigger, Vector3 worldPos, Vector3 worldVel, Vector4 color)
    {
        if (!SubEmitters.Enabled)
        {
            return;
        }

        foreach (SubEmitter sub in SubEmitters.Items)
        {
            if (sub.Trigger != trigger || ReferenceEquals(sub.Emitter, this))
            {
                continue;
            }

            if (sub.Probability >= 1f || _rng.NextFloat() < sub.Probability)
            {
                sub.Reserve(1)[0] = new SpawnRequest(worldPos, worldVel, color);
            }
        }
    }

    /// <summary>
    /// What sub-emitters inherit: the particle's own start colour. Its colour now would be faded out at
    /// death (a crossette's splits would be born invisible).
    /// </summary>
    private Vector4 StartColor(int i) => PackedColor.Unpack(_store.Color[i]);

    /// <summary>Colour of particle <paramref name="i"/> now: start colour times colour over lifetime.</summary>
    internal Vector4 CurrentColor(int i)
    {
        Vector4 c = PackedColor.Unpack(_store.Color[i]);
        if (ColorOverLifetime.Enabled)
        {
            c *= ColorOverLifetime.Color.Sample(_store.Age[i] / _store.Life[i]);
        }

        return c;
    }

    /// <summary>Offers this effect's light (its lit particles folded into one) to <paramref name="set"/>.</summary>
    public void CollectLights(ParticleLightSet set)
    {
        if (LightNow() is { } light)
        {
            set.Offer(light);
        }
    }

    /// <summary>The light of the particles as they are now (its lit particles folded into one), if any.</summary>
    internal ParticleLight? LightNow()
    {
        if (!Lights.Enabled || _store.Count == 0)
        {
            return null;
        }

        ParticleStore s = _store;
        float ratio = Lights.Ratio;
        Vector3 centre = Vector3.Zero;
        Vector3 color = Vector3.Zero;
        float weight = 0f;

        // A sparse, even sample of the particles stands for all of them: the light only needs their
        // centre, colour and number, and a full pass would cost as much as drawing them.
        const int samples = 256;
        int stride = Math.Max(1, s.Count / samples);
        for (int i = 0; i < s.Count; i += stride)
        {
            if (ParticleRandom.Hash01(s.Seed[i], 2) >= ratio)
            {
                continue;
            }

            Vector4 c = CurrentColor(i);
            float w = c.W;
            if (w <= 0f)
            {
                continue;
            }

            centre += new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]) * w;
            color += new Vector3(c.X, c.Y, c.Z) * w;
            weight += w;
        }

        if (weight <= 0f)
        {
            return null;
        }

        Vector3 rgb = Lights.UseParticleColor ? color / weight : new Vector3(Lights.Color.R, Lights.Color.G, Lights.Color.B);
        float intensity = Lights.Intensity * Math.Min(1f, weight * stride / Math.Max(1f, Lights.SaturationCount));
        return new ParticleLight(ToWorld(centre / weight), new Color(rgb.X, rgb.Y, rgb.Z), intensity, Lights.Range);
    }
}
