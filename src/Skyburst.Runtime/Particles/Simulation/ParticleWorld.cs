namespace Skyburst.Runtime.Particles;

/// <summary>
/// The effects of one scene: what the renderer draws and what gives light. Effects owned by scene components
/// register here; headless users may also step them all with <see cref="Step"/>.
/// </summary>
/// <remarks>
/// A step runs level by level: effects that no other effect emits into first, then the sub-emitters of those, and so
/// on. Within a level every effect first takes what its parents' particles gave it (parents in registration order),
/// then steps and then sums up its light; the effects of a level run on up to <see cref="Threads"/> threads at once,
/// each touching only itself and its outgoing links, so the particles are the same for any number of threads. The
/// lights are offered and collision callbacks raised on the calling thread, in registration order.
/// </remarks>
public sealed class ParticleWorld
{
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly HashSet<ParticleEmitter> _known = new(ReferenceEqualityComparer.Instance);
    /// <summary>Particles of one effect from which its motion is shared among the threads, in parts of <see cref="MovePart"/>.</summary>
    internal const int SplitAt = 32768;

    internal const int MovePart = 8192;

    private readonly StepJob _step;
    private readonly MoveJob _move;
    private readonly FinishJob _finish;

    // The slots (ascending) of the effects whose motion is shared at this step, and whether each is waiting to move.
    private int[] _split = [];
    private int _splitCount;
    private bool[] _splitSlot = [];
    private bool[] _moving = [];

    // The parts of this level's shared motion.
    private Part[] _parts = [];
    private int _partCount;
    private int[] _slotOf = [];
    private readonly Dictionary<ParticleEmitter, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEmitter> _linked = [];
    private ParticleEmitter[] _byLevel = [];

    // By registration index: what each effect's step left for the pass after the levels (see After), its light and
    // what it has to draw.
    private After[] _after = [];
    private ParticleLight[] _lights = [];
    private DrawCandidate[] _draws = [];
    private DrawCandidate[] _candidates = [];
    private int _candidateCount;
    private int[] _registeredAt = [];

    private int[] _level = [];
    private int[] _levelStart = [0, 0];
    private int[] _fill = [];
    private int _levels = 1;
    private bool _levelsDirty = true;

    // The index of every effect in registration order, kept as effects are added; built again after a removal.
    private bool _indexStale;

    // The links between this world's effects (by registration index, in registration and link order), and those to
    // effects this world does not step.
    private Edge[] _edges = [];
    private int _edgeCount;
    private readonly List<SubEmitter> _foreign = [];
    private int _linksSeen = -1;
    private float _dt;

    public ParticleWorld()
    {
        _step = new StepJob(this);
        _move = new MoveJob(this);
        _finish = new FinishJob(this);
    }

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The strongest lights of the last <see cref="UpdateLights"/>.</summary>
    public ParticleLightSet Lights { get; } = new();

    /// <summary>Threads a step may use (the calling one included); 1 steps everything on the calling thread.</summary>
    public int Threads { get; set; } = 1;

    /// <summary>
    /// The most one frame of this world can hold (every drawn effect full, every trail in use), known whenever effects
    /// are added: frames make their room from it then, not part-way through a show as it fills the sky.
    /// </summary>
    internal FrameRoom Room { get; private set; }

    /// <summary>
    /// The effects with particles or trails to draw after the last <see cref="Step"/>, in registration order, as
    /// their steps left them (all effects as they are when a collision callback ran, which may have emitted anywhere).
    /// </summary>
    internal ReadOnlySpan<DrawCandidate> DrawCandidates => _candidates.AsSpan(0, _candidateCount);

    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (ParticleEmitter e in _emitters)
            {
                n += e.ParticleCount;
            }

            return n;
        }
    }

    /// <summary>Adds an effect and, recursively, its children and sub-emitters.</summary>
    public void Add(ParticleEmitter emitter) => Add(emitter, 0);

    private void Add(ParticleEmitter emitter, int depth)
    {
        // Already-known effects are still walked: a child may have been added to them since.
        if (depth > 32)
        {
            return;
        }

        if (_known.Add(emitter))
        {
            _emitters.Add(emitter);
            if (!_indexStale)
            {
                _index[emitter] = _emitters.Count - 1;
            }

            _levelsDirty = true;
        }

        // Indexed loops: this walk can run during frames and must not box enumerators.
        IReadOnlyList<ParticleEmitter> children = emitter.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Add(children[i], depth + 1);
        }

        List<SubEmitter> subs = emitter.SubEmitters.Items;
        for (int i = 0; i < subs.Count; i++)
        {
            Add(subs[i].Emitter, depth + 1);
        }
    }

    public bool Remove(ParticleEmitter emitter)
    {
        _levelsDirty = true;
        _indexStale = true;
        _known.Remove(emitter);
        return _emitters.Remove(emitter);
    }

    /// <summary>Removes an effect and the children and sub-emitters that no other scene component owns.</summary>
    public void RemoveTree(ParticleEmitter emitter)
    {
        _levelsDirty = true;
        _indexStale = true;
        _known.Remove(emitter);
        _emitters.Remove(emitter);
        IReadOnlyList<ParticleEmitter> children = emitter.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ParticleEmitter child = children[i];
            if (child.Host is null || ReferenceEquals(child.Host, emitter.Host))
            {
                RemoveTree(child);
            }
        }
    }

    /// <summary>Steps every registered effect by <paramref name="dt"/>, level by level, then gathers lights and raises collision callbacks.</summary>
    public void Step(float dt)
    {
        if (_levelsDirty || _linksSeen != SubEmittersModule.LinkChanges)
        {
            SortLevels();
        }

        _dt = dt;
        ParticleJobs jobs = ParticleJobs.Shared;
        int split = 0;
        for (int level = 0; level < _levels; level++)
        {
            int first = _levelStart[level];
            _step.First = first;
            jobs.Run(_step, _levelStart[level + 1] - first, Threads);

            // Effects big enough to keep a thread busy alone (as they were at the last step) have only begun: their
            // particles move in parts on every thread, then each finishes its step.
            int splitFirst = split;
            while (split < _splitCount && _split[split] < _levelStart[level + 1])
            {
                split++;
            }

            if (split > splitFirst)
            {
                MoveInParts(splitFirst, split - splitFirst);
            }
        }

        // In registration order, only the effects whose steps left something: their lights, their callbacks, and
        // what is to be drawn; read from tables the steps filled, not from the effects.
        Lights.Clear();
        _candidateCount = 0;
        bool called = false;
        Array.Clear(_splitSlot, 0, _emitters.Count);
        _splitCount = 0;
        for (int i = 0; i < _emitters.Count; i++)
        {
            After after = _after[i];
            if (after == After.Nothing)
            {
                continue;
            }

            if ((after & After.Big) != 0)
            {
                _splitSlot[_slotOf[i]] = true;
                _split[_splitCount++] = _slotOf[i];
            }

            if ((after & After.Light) != 0)
            {
                Lights.Offer(_lights[i]);
            }

            if ((after & After.Collided) != 0)
            {
                called |= _emitters[i].RaiseCollisionsIfAny();
            }

            if ((after & After.Drawable) != 0)
            {
                _candidates[_candidateCount++] = _draws[i];
            }
        }

        if (_splitCount > 1)
        {
            Array.Sort(_split, 0, _splitCount);
        }

        if (called)
        {
            _candidateCount = 0;
            for (int i = 0; i < _emitters.Count; i++)
            {
                _candidates[_candidateCount++] = DrawCandidate.Of(_emitters[i]);
            }
        }

        if (called)
        {
            // A callback may have asked anything of any effect: every link is looked at.
            for (int i = 0; i < _linked.Count; i++)
            {
                DropUndeliverable(_linked[i]);
            }
        }
        else
        {
            // Otherwise only links out of this world can still hold requests: a link into an effect of a later level
            // was emptied by its step, one into an earlier level waits for the next step.
            for (int i = 0; i < _foreign.Count; i++)
            {
                _foreign[i].ClearPending();
            }
        }
    }

    /// <summary>
    /// Requests for effects this world does not step are dropped (as they always were: such effects emit nothing);
    /// those for an effect of a level already stepped wait for the next step.
    /// </summary>
    private void DropUndeliverable(ParticleEmitter source)
    {
        List<SubEmitter> subs = source.SubEmitters.Items;
        for (int k = 0; k < subs.Count; k++)
        {
            SubEmitter sub = subs[k];
            if (sub.PendingCount > 0 && (sub.Emitter.SteppedBy != this || sub.Emitter.Level > source.Level))
            {
                sub.ClearPending();
            }
        }
    }

    /// <summary>Gathers the lights of every effect as its particles are now (a step gathers them itself).</summary>
    public void UpdateLights()
    {
        Lights.Clear();
        for (int i = 0; i < _emitters.Count; i++)
        {
            _emitters[i].CollectLights(Lights);
        }
    }

    private void MoveInParts(int firstSplit, int splits)
    {
        _partCount = 0;
        for (int k = firstSplit; k < firstSplit + splits; k++)
        {
            int slot = _split[k];
            if (!_moving[slot])
            {
                continue;
            }

            int n = _byLevel[slot].ParticleCount;
            for (int first = 0; first < n; first += MovePart)
            {
                Append(ref _parts, ref _partCount, new Part(slot, first));
            }
        }

        ParticleJobs.Shared.Run(_move, _partCount, Threads);
        _finish.FirstSplit = firstSplit;
        ParticleJobs.Shared.Run(_finish, splits, Threads);
    }

    /// <summary>Has this world's workers ready for the runs to come.</summary>
    internal void WakeWorkers() => ParticleJobs.Shared.WakeUp(Threads);

    /// <summary>Runs <paramref name="job"/>'s items on this world's threads.</summary>
    internal void RunParallel(IParticleJob job, int count) => ParticleJobs.Shared.Run(job, count, Threads);

    /// <summary>
    /// Orders the effects by level (stable: registration order within a level) and gives each its incoming links in
    /// its parents' registration order. A link that would point back up a level is taken a frame later.
    /// </summary>
    private void SortLevels()
    {
        // Runs again whenever effects or links change anywhere; it reuses its tables, so it allocates only to grow.
        _levelsDirty = false;
        _linksSeen = SubEmittersModule.LinkChanges;
        int n = _emitters.Count;
        if (_indexStale)
        {
            _index.Clear();
            for (int i = 0; i < n; i++)
            {
                _index[_emitters[i]] = i;
            }

            _indexStale = false;
        }

        Grow(ref _level, n);
        Grow(ref _byLevel, n);
        Grow(ref _registeredAt, n);
        Grow(ref _slotOf, n);
        Grow(ref _split, n);
        Grow(ref _splitSlot, n);
        Grow(ref _moving, n);
        Array.Clear(_splitSlot, 0, n);
        _splitCount = 0;
        Grow(ref _after, n);
        Grow(ref _lights, n);
        Grow(ref _draws, n);
        Grow(ref _candidates, n);
        Array.Clear(_after, 0, n);
        Array.Clear(_draws, 0, _draws.Length);
        Array.Clear(_candidates, 0, _candidates.Length);
        Array.Clear(_level, 0, n);
        _candidateCount = 0;
        _linked.Clear();
        _foreign.Clear();
        _edgeCount = 0;
        for (int i = 0; i < n; i++)
        {
            ParticleEmitter e = _emitters[i];
            e.Incoming.Clear();
            List<SubEmitter> subs = e.SubEmitters.Items;
            if (subs.Count > 0)
            {
                _linked.Add(e);
            }

            for (int k = 0; k < subs.Count; k++)
            {
                if (!_index.TryGetValue(subs[k].Emitter, out int target))
                {
                    _foreign.Add(subs[k]);
                }
                else if (target != i)
                {
                    AddEdge(i, target, subs[k]);
                }
            }
        }

        // Each pass lifts every link's target to a level below its source, in the same order as the links were
        // made, until nothing moves (or the deepest level, where a loop of links stops).
        for (int pass = 0; pass < 33; pass++)
        {
            bool changed = false;
            for (int k = 0; k < _edgeCount; k++)
            {
                int from = _level[_edges[k].From];
                int to = _edges[k].To;
                if (_level[to] < from + 1 && from < 32)
                {
                    _level[to] = from + 1;
                    changed = true;
                }
            }

            if (!changed)
            {
                break;
            }
        }

        for (int k = 0; k < _edgeCount; k++)
        {
            _emitters[_edges[k].To].Incoming.Add(_edges[k].Link);
            _edges[k] = default;
        }

        _levels = 1;
        for (int i = 0; i < n; i++)
        {
            _levels = Math.Max(_levels, _level[i] + 1);
        }

        Grow(ref _levelStart, _levels + 1);
        Grow(ref _fill, _levels + 1);
        Array.Clear(_levelStart, 0, _levels + 1);
        for (int i = 0; i < n; i++)
        {
            _levelStart[_level[i] + 1]++;
        }

        for (int l = 0; l < _levels; l++)
        {
            _levelStart[l + 1] += _levelStart[l];
        }

        Array.Copy(_levelStart, _fill, _levels + 1);
        for (int i = 0; i < n; i++)
        {
            _registeredAt[_fill[_level[i]]] = i;
            _slotOf[i] = _fill[_level[i]];
            _byLevel[_fill[_level[i]]++] = _emitters[i];
            _emitters[i].SteppedBy = this;
            _emitters[i].Level = _level[i];
        }

        Room = FrameRoom.Of(_emitters);
    }

    private void AddEdge(int from, int to, SubEmitter link) => Append(ref _edges, ref _edgeCount, new Edge(from, to, link));

    /// <summary>Adds <paramref name="value"/> after the first <paramref name="count"/> of <paramref name="array"/>, which grows (keeping them) when full.</summary>
    private static void Append<T>(ref T[] array, ref int count, T value)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, Math.Max(64, count * 2));
        }

        array[count++] = value;
    }

    /// <summary>Makes <paramref name="array"/> hold at least <paramref name="length"/> (its old values are not kept: every caller fills it afresh).</summary>
    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[Math.Max(length, array.Length * 2)];
        }
    }

    /// <summary>Leaves what effect <paramref name="e"/>'s step left (light, callbacks, what to draw) in the tables by its registration index.</summary>
    private void Summarize(int slot, ParticleEmitter e)
    {
        int at = _registeredAt[slot];
        if (e.ParticleCount == 0 && !e.HasCollisions)
        {
            // Most effects wait for their turn: without particles there is no light, no trail and nothing to
            // draw, and their settings need not be read.
            _after[at] = After.Nothing;
            return;
        }

        var after = e.ParticleCount >= SplitAt ? After.Big : After.Nothing;
        if (e.LightNow() is { } light)
        {
            _lights[at] = light;
            after |= After.Light;
        }

        if (e.HasCollisions)
        {
            after |= After.Collided;
        }

        DrawCandidate draw = DrawCandidate.Of(e);
        if (draw.HasAnything)
        {
            _draws[at] = draw;
            after |= After.Drawable;
        }

        _after[at] = after;
    }

    private sealed class StepJob(ParticleWorld world) : IParticleJob
    {
        public int First { get; set; }

        public void Execute(int index)
        {
            int slot = First + index;
            ParticleEmitter e = world._byLevel[slot];
            List<SubEmitter> incoming = e.Incoming;
            for (int i = 0; i < incoming.Count; i++)
            {
                if (incoming[i].PendingCount > 0)
                {
                    e.Deliver(incoming[i]);
                }
            }

            if (world._splitSlot[slot])
            {
                // Moved in parts and finished once the level's steps are done.
                world._moving[slot] = e.StartStep(world._dt);
                return;
            }

            e.StepSelf(world._dt);
            world.Summarize(slot, e);
        }
    }

    private sealed class MoveJob(ParticleWorld world) : IParticleJob
    {
        public void Execute(int index)
        {
            ref Part part = ref world._parts[index];
            ParticleEmitter e = world._byLevel[part.Slot];
            part.Died = e.Move(part.First, Math.Min(MovePart, e.ParticleCount - part.First));
        }
    }

    private sealed class FinishJob(ParticleWorld world) : IParticleJob
    {
        public int FirstSplit { get; set; }

        public void Execute(int index)
        {
            int slot = world._split[FirstSplit + index];
            ParticleEmitter e = world._byLevel[slot];
            if (world._moving[slot])
            {
                bool died = false;
                for (int p = 0; p < world._partCount; p++)
                {
                    died |= world._parts[p].Slot == slot && world._parts[p].Died;
                }

                world._moving[slot] = false;
                e.FinishStep(world._dt, died);
            }

            world.Summarize(slot, e);
        }
    }

    /// <summary>A link between two of this world's effects, by registration index.</summary>
    private readonly record struct Edge(int From, int To, SubEmitter Link);

    /// <summary>Particles [First, + <see cref="MovePart"/>) of the effect in slot Slot, moved by one item; Died: one of them died.</summary>
    private struct Part(int slot, int first)
    {
        public readonly int Slot = slot;
        public readonly int First = first;
        public bool Died;
    }

    /// <summary>What an effect's step left for the pass after the levels.</summary>
    [Flags]
    private enum After : byte
    {
        Nothing = 0,
        Light = 1,
        Collided = 2,
        Drawable = 4,

        /// <summary>So many particles that its motion is shared among the threads at the next step.</summary>
        Big = 8,
    }
}
