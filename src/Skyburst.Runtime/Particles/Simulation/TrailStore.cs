using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Past positions of trailed particles: one ring of <see cref="Points"/> positions per slot, slots
/// handed out from a free stack. A particle holds its slot index, so removing it moves one int.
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

    public int InUse => Slots - _freeCount;

    public void Reset()
    {
        for (int i = 0; i < Slots; i++)
        {
            _free[i] = Slots - 1 - i;
        }

        _freeCount = Slots;
    }

    public int Allocate(Vector3 start)
    {
        if (_freeCount == 0)
        {
            return -1;
        }

        int slot = _free[--_freeCount];
        Head[slot] = 0;
        Filled[slot] = 0;
        Push(slot, start);
        return slot;
    }

    public void Release(int slot)
    {
        if (slot >= 0)
        {
            _free[_freeCount++] = slot;
        }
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

    /// <summary>The <paramref name="back"/>-th most recent point (0 = newest).</summary>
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
