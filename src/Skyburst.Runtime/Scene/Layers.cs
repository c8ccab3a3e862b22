namespace Skyburst.Runtime.Scene;

/// <summary>Named layers 0..31 and the bit masks that select them.</summary>
public sealed class Layers
{
    public const int Default = 0;
    public const int AllMask = ~0;

    private readonly string?[] _names = new string?[32];

    public Layers()
    {
        _names[Default] = "Default";
        _names[5] = "UI";
    }

    public void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
        }

        _names[layer] = name;
    }

    /// <summary>Layer number of a name, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public string? LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] : null;

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
