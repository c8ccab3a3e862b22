using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Export;

/// <summary>
/// Where a filmed show ends: <see cref="Tail"/> seconds after its last ember, that is after the first frame at which
/// every firework standing on the field has gone up and none has a spark, star or shell left in the sky or still to
/// come (smoke drifting on after the last light does not keep the film going). A firework that never goes out ends
/// the film <see cref="LongestPastLength"/> seconds after the show's length.
/// </summary>
public sealed class ShowEnd
{
    public const double Tail = 2.0;

    public const double LongestPastLength = 60.0;

    private readonly List<IFireworkEffect> _effects = new();
    private readonly List<List<ParticleEmitter>> _parts = new();
    private readonly bool[] _seen;
    private readonly double _limit;
    private double _lastEmber = -1;

    /// <summary>Reads the fireworks standing on <paramref name="grid"/>'s cells (closed cells have none).</summary>
    public ShowEnd(FireworksLattice grid, float showLength)
    {
        ArgumentNullException.ThrowIfNull(grid);
        foreach (Lattice cell in grid.LatticeList)
        {
            if (cell.FireworksObject?.GetComponent<IFireworkEffect>() is { } effect)
            {
                _effects.Add(effect);
                var parts = new List<ParticleEmitter>();
                foreach (ParticleEffect p in cell.FireworksObject.GetComponentsInChildren<ParticleEffect>())
                {
                    FireworkEffect.Collect(p.Emitter, parts, 0);
                }

                _parts.Add(parts);
            }
        }

        _seen = new bool[_effects.Count];
        _limit = showLength + LongestPastLength;
    }

    /// <summary>Seconds of film a show is expected to make, before its fireworks have been seen to go out.</summary>
    public static double ExpectedSeconds(Show show)
    {
        ArgumentNullException.ThrowIfNull(show);
        return show.Length() + Tail;
    }

    /// <summary>The show time of the last ember, once it has been seen; else null.</summary>
    public double? LastEmber => _lastEmber >= 0 ? _lastEmber : null;

    /// <summary>Looks at the fireworks after the frame at <paramref name="showTime"/>; true when that frame is the film's last.</summary>
    public bool IsOverAt(double showTime)
    {
        if (_lastEmber < 0)
        {
            bool allUp = true;
            bool anyBurning = false;
            for (int i = 0; i < _effects.Count; i++)
            {
                _seen[i] |= _effects[i].IsPlaying;
                allUp &= _seen[i];
                anyBurning |= Burning(_parts[i]);
            }

            if (allUp && !anyBurning)
            {
                _lastEmber = showTime;
            }
        }

        // A hair's grace keeps the rounding of frame times from adding a frame.
        return (_lastEmber >= 0 && showTime >= _lastEmber + Tail - 1e-6) || showTime >= _limit;
    }

    /// <summary>Whether any part but smoke still has particles or is still giving them off.</summary>
    private static bool Burning(List<ParticleEmitter> parts)
    {
        foreach (ParticleEmitter e in parts)
        {
            if (e.Renderer.Mode != ParticleRenderMode.Smoke && (e.ParticleCount > 0 || e.IsPlaying))
            {
                return true;
            }
        }

        return false;
    }
}
