using System.Numerics;
using Skyburst.Game.Screens.Art;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Grid;

/// <summary>
/// What a launch cell shows of its settings on the field: its firework's colour glowing on the tube tops, and the
/// rack leaning by the cell's tilt (for a type that takes one), the way the firework will leave it. Only reads the
/// cell; what the cell stores is the cell's business.
/// </summary>
public sealed class LatticeLook : Component
{
    /// <summary>The colour shown for a type with a fixed colour of its own.</summary>
    public static readonly Color OwnColour = new(1f, 0.86f, 0.55f);

    /// <summary>The rack that leans (set in the scene).</summary>
    public SceneObject? Rack;

    /// <summary>The glowing caps on the tube tops, shown while the cell holds a firework (set in the scene).</summary>
    public MeshRenderer? Caps;

    private (int Fireworks, int Colour, int Angle) _shown = (int.MinValue, 0, 0);

    /// <summary>The colour a cell's firework shows: its chosen variant, else the type's default, else its own.</summary>
    public static Color ColourOf(FireworksData data, int chosen)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.HasColourVariants)
        {
            return OwnColour;
        }

        return FireworkPalette.Of(chosen >= 0 ? chosen : data.isColorIndex);
    }

    protected override void OnLateUpdate()
    {
        if (Owner.GetComponent<Lattice>() is not { } cell)
        {
            return;
        }

        int fireworks = cell.GetFireworksIndex();
        var now = (fireworks, cell.GetColorIndex(), cell.GetAngleIndex());
        if (now == _shown)
        {
            return;
        }

        _shown = now;
        FireworksData? data = fireworks >= 0 && LevelManager.DataDictionary.TryGetValue(fireworks, out FireworksData? d) ? d : null;
        if (Caps != null)
        {
            Caps.Owner.SetActive(data != null);
            if (data != null)
            {
                Color c = ColourOf(data, cell.GetColorIndex());
                Caps.Material = new Material { Color = c, Emission = c * 0.35f };
            }
        }

        if (Rack != null)
        {
            // The same lean the effect gets: about the field's depth axis, by the cell's tilt in degrees.
            float tilt = data is { AngleIndex: true } ? cell.GetAngleIndex() : 0f;
            Rack.Transform.LocalEulerAngles = new Vector3(0f, 0f, -tilt);
        }
    }
}
