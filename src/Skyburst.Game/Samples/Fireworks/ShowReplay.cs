/*
 * Walks a list of timed effects with a clock and a cursor, so entries must be added in ascending
 * time: the cursor waits at the first one not yet due.
 */
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>Plays each effect at its time after the show starts, and starts the show over every period.</summary>
internal sealed class ShowReplay : Component
{
    private readonly List<(ParticleEffect Effect, float Time)> _show = [];
    private float _clock;
    private int _next;

    public float Period { get; set; } = 10f;

    public void Add(ParticleEffect effect, float time) => _show.Add((effect, time));

    protected override void OnUpdate()
    {
        _clock += Engine.Time.DeltaTime;
        if (_clock >= Period)
        {
            // Keeping the remainder stops the period from drifting: with a period of 10, a clock
            // of 10.03 becomes 0.03, not 0.
            _clock -= Period;
            _next = 0;
        }

        while (_next < _show.Count && _show[_next].Time <= _clock)
        {
            _show[_next].Effect.Stop(true, StopBehavior.StopEmitting);
            _show[_next].Effect.Play();
            _next++;
        }
    }
}
