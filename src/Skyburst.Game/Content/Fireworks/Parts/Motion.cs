using System.Numerics;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>
/// The air the show burns in. Scene units are metres and gravity is the real one; what makes a star droop,
/// a spark hang or smoke drift is its drag and the wind.
/// </summary>
public static class Motion
{
    /// <summary>A star keeps 98 % of its speed per 1/60 s: it loses most of it within a second, then droops.</summary>
    public static readonly float StarDrag = LimitVelocityModule.DragFor(0.98f);

    /// <summary>Glitter keeps 90 % per 1/60 s: it stops almost at once and hangs where it was shed.</summary>
    public static readonly float GlitterDrag = LimitVelocityModule.DragFor(0.90f);

    /// <summary>The night's breeze, metres per second: everything that burns or smokes drifts with it.</summary>
    public static readonly Vector3 Wind = new(2.2f, 0f, 0.6f);

    /// <summary>Lets <paramref name="e"/>'s particles drift with the wind (<paramref name="share"/> of it), through their drag.</summary>
    public static ParticleEmitter Drift(this ParticleEmitter e, float share = 1f)
    {
        e.LimitVelocity.Wind = Wind * share;
        return e;
    }
}
