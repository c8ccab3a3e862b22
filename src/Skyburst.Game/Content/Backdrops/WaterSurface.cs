using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences;

/// <summary>
/// Marks still water at <see cref="Height"/>: while it is shown the renderer mirrors the fireworks in it.
/// The shown surfaces of an engine are listed in <see cref="Shown"/>.
/// </summary>
public sealed class WaterSurface : Component
{
    private static readonly List<WaterSurface> All = [];

    /// <summary>World height of the surface.</summary>
    public float Height { get; set; }

    /// <summary>Brightness of the mirrored fireworks, 0..1.</summary>
    public float Reflectivity { get; set; } = 0.45f;

    /// <summary>The first shown surface of <paramref name="engine"/>, or null.</summary>
    public static WaterSurface? Shown(Skyburst.Runtime.Engine engine)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].RegisteredIn == engine)
            {
                return All[i];
            }
        }

        return null;
    }

    private Skyburst.Runtime.Engine? RegisteredIn { get; set; }

    protected override void OnEnabled()
    {
        RegisteredIn = Engine;
        All.Add(this);
    }

    protected override void OnDisabled()
    {
        All.Remove(this);
        RegisteredIn = null;
    }
}
