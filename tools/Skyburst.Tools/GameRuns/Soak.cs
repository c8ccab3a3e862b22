using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// One long show on a headless host at a fixed 1/60 s step, as fast as it goes: every cell opened and given a
/// firework, the delays spread up to the latest cell's (59:59.9 for the full run). Records when the end-of-show
/// event comes against the length the grid computed, and the managed heap after a full collection at every
/// simulated minute.
/// </summary>
internal sealed class Soak : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>59 min 59.9 s as the clock makes it: the tenths plus the whole seconds.</summary>
    public static readonly float LatestClockDelay = 0.9f + (59 * 60 + 59);

    private readonly List<long> _minutes = new();
    private double _startedAt;

    public Soak(string dataDirectory, float latestDelay, GameContent content, int seed)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(GuideCal.CompleteKey, 1);
        Game = new HeadlessGame(store, advertsReady: false, dataDirectory, FrameTime, content);
        Game.Host.Frames(2);
        Build(latestDelay, new Random(seed));
    }

    public HeadlessGame Game { get; }

    public int Cells { get; private set; }

    public int CellsWithAnEffect { get; private set; }

    /// <summary>The show's length the grid computed at its start, in seconds.</summary>
    public float Length { get; private set; }

    /// <summary>Seconds of game time from the start of the show to its end event; null while it has not come.</summary>
    public double? EndedAfter { get; private set; }

    /// <summary>Heap bytes after a full collection at the start and at every simulated minute.</summary>
    public IReadOnlyList<long> HeapByMinute => _minutes;

    public int Frames { get; private set; }

    private FireworksLattice Grid => Game.Game!.m_FireworksLattice!;

    public void Dispose() => Game.Dispose();

    /// <summary>Plays the show until its end event, or until a minute past its length.</summary>
    public void Run()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionPlayRetry.Subscribe(OnEnd);
        lm.onPlay();
        Game.Host.Advance(2);
        lm.onStartPlay();
        _startedAt = Game.Engine.Time.Time;
        Length = Grid.ParticleSystemLength();
        _minutes.Add(GC.GetTotalMemory(true));
        int framesPerMinute = (int)Math.Round(60 / FrameTime);
        int limit = (int)Math.Ceiling((Length + 60) / FrameTime);
        while (EndedAfter == null && Frames < limit)
        {
            Game.Engine.Step(FrameTime);
            Frames++;
            if (Frames % framesPerMinute == 0)
            {
                _minutes.Add(GC.GetTotalMemory(true));
            }
        }

        lm.onActionPlayRetry.Unsubscribe(OnEnd);
    }

    /// <summary>Growth of the heap over its size at the first simulated minute, at its largest (0.05 = 5 %).</summary>
    public double GrowthAfterFirstMinute()
    {
        if (_minutes.Count < 3)
        {
            return 0;
        }

        long first = _minutes[1];
        return _minutes.Skip(2).Max(m => (m - first) / (double)first);
    }

    private void OnEnd() => EndedAfter ??= Game.Engine.Time.Time - _startedAt;

    private void Build(float latestDelay, Random random)
    {
        LevelManager lm = LevelManager.Instance;
        List<FireworksData> delayed = LevelManager.DataDictionary.Values.Where(d => d.isDelayedLaunch).OrderBy(d => d.FireworksIndex).ToList();
        List<Lattice> cells = Grid.LatticeList;
        for (int i = 0; i < cells.Count; i++)
        {
            Lattice cell = cells[i];
            if (!cell.IsOpen)
            {
                cell.Lock();
            }

            lm.onSelectLattice(cell);
            lm.onSetingCurLatticeFireworksIndex(delayed[random.Next(delayed.Count)].FireworksIndex);

            // The last cell fires latest; the others spread out before it.
            float delay = i == cells.Count - 1 ? latestDelay : MathF.Round(latestDelay * (float)random.NextDouble() * 10f) / 10f;
            lm.onSetingCurLatticeDelayedLaunch(delay);
            Cells++;
            if (cell.FireworksObject != null)
            {
                CellsWithAnEffect++;
            }
        }

        Game.Host.Frames(1);
    }
}
