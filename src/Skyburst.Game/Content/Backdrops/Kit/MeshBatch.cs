using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Kit;

/// <summary>
/// Gathers a backdrop's geometry into one mesh per material (walls, roofs, windows, water...), so a whole
/// scene draws in a handful of calls. Vertex colours carry the variety within a material.
/// </summary>
internal sealed class MeshBatch
{
    private readonly Dictionary<string, (MeshBuilder Builder, Material Material)> _parts = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    /// <summary>The builder of a named part, made with <paramref name="material"/> on first use.</summary>
    public MeshBuilder this[string name, Material material]
    {
        get
        {
            if (!_parts.TryGetValue(name, out var part))
            {
                part = (new MeshBuilder(), material);
                _parts[name] = part;
                _order.Add(name);
            }

            return part.Builder;
        }
    }

    /// <summary>Adds one child with a mesh renderer per part, in the order the parts were first used.</summary>
    public void BuildInto(SceneObject parent)
    {
        foreach (string name in _order)
        {
            (MeshBuilder builder, Material material) = _parts[name];
            if (builder.VertexCount == 0)
            {
                continue;
            }

            SceneObject child = parent.CreateChild(name);
            child.Add(new MeshRenderer { Mesh = builder.Build(), Material = material });
        }
    }

    /// <summary>Builds the mirror image of a part under <paramref name="parent"/> (reflection in water at <paramref name="height"/>).</summary>
    public void MirrorInto(SceneObject parent, string name, float height, float fade, Skyburst.Runtime.Color tint, Material? material = null)
    {
        if (!_parts.TryGetValue(name, out var part) || part.Builder.VertexCount == 0)
        {
            return;
        }

        Mesh mirrored = Facets.Mirror(part.Builder.Build(), height, fade, tint);
        Material m = material ?? part.Material.Clone();
        if (material == null)
        {
            m.Emission = m.Emission * fade;
        }

        SceneObject child = parent.CreateChild(name + " (reflection)");
        child.Add(new MeshRenderer { Mesh = mirrored, Material = m });
    }
}
