using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Past positions of trailed particles. Each live trail has a ring of <see cref="Points"/> positions in a slot
/// handed out from a free stack, and an entry in a compact list of live trails (<see cref="Owner"/>,
/// <see cref="SlotOf"/>), so per-frame work visits the trails and not every particle. A particle holds its trail's
/// list index; removing a trail moves the list's last entry into its place.
/// </summary>
internal sealed class TrailStore
{
    private readonly int[] _free;
    private int _freeCount;

    public TrailStore(int slots, int points)
    {
        Slots = slots;
        Points = points;
        Positions = new Vector3[slots * points];
        Head = new int[slots];
        Filled = new int[slots];
        Owner = new int[slots];
        SlotOf = new int[slots];
        _free = new int[slots];
        Reset();
    }

    public int Slots { get; }

    public int Points { get; }

    /// <summary>The rings, slot after slot; one ring's points are contiguous so a ribbon reads one or two cache lines.</summary>
    public readonly Vector3[] Positions;

    /// <summary>Index of the next write in the slot's ring.</summary>
    public readonly int[] Head;

    /// <summary>Recorded points, up to <see cref="Points"/>.</summary>
    public readonly int[] Filled;

    /// <summary>The particle of each live trail, by list index.</summary>
    public readonly int[] Owner;

    /// <summary>The ring slot of each live trail, by list index.</summary>
    public readonly int[] SlotOf;

    /// <summary>Live trails: list indices [0, InUse).</summary>
    public int InUse { get; private set; }

    public void Reset()
    {
        for (int i = 0; i < Slots; i++)
        {
            _free[i] = Slots - 1 - i;
        }

        _freeCount = Slots;
        InUse = 0;
    }

    /// <summary>Starts a trail for particle <paramref name="owner"/> at <paramref name="start"/>; returns its list index, or -1 when none is free.</summary>
    public int Allocate(Vector3 start, int owner)
    {
        if (_freeCount == 0)
        {
            return -1;
        }

        int slot = _free[--_freeCount];
        Head[slot] = 0;
        Filled[slot] = 0;
        Push(slot, start);
        int index = InUse++;
        Owner[index] = owner;
        SlotOf[index] = slot;
        return index;
    }

    /// <summary>
    /// Ends the trail at list index <paramref name="index"/>. The last live trail moves into its place: the result is
    /// that trail's particle (whose index must become <paramref name="index"/>), or -1 when none moved.
    /// </summary>
    public int Release(int index)
    {
        if ((uint)index >= (uint)InUse)
        {
            return -1;
        }

        _free[_freeCount++] = SlotOf[index];
        int last = --InUse;
        if (index == last)
        {
            return -1;
        }

        Owner[index] = Owner[last];
        SlotOf[index] = SlotOf[last];
        return Owner[index];
    }

    public void Push(int slot, Vector3 p)
    {
        Positions[slot * Points + Head[slot]] = p;
        Head[slot] = Head[slot] + 1 == Points ? 0 : Head[slot] + 1;
        if (Filled[slot] < Points)
        {
            Filled[slot]++;
        }
    }

    /// <summary>The <paramref name="back"/>-th most recent point of a slot's ring (0 = newest).</summary>
    public Vector3 Get(int slot, int back)
    {
        int i = Head[slot] - 1 - back;
        if (i < 0)
        {
            i += Points;
        }

        return Positions[slot * Points + i];
    }
}
