using Skyburst.Game.Core;

/// <summary>
/// One built-in backdrop: a scene or a weather. Created only by <see cref="SenceCatalogue"/> and
/// shared read-only.
/// </summary>
/// <remarks>
/// <c>isLock</c> true means the entry starts locked (the opposite of
/// <see cref="FireworksData.isLock"/>).
/// </remarks>
public sealed class SenceData
{
    /// <summary>Position in its group's list, from 0.</summary>
    public readonly int index;

    /// <summary>Name of the backdrop's scene object; the resource is "Sence/" + this name.</summary>
    public readonly string ObjName;

    /// <summary>Resource path of the chooser's thumbnail.</summary>
    public readonly string TexName;

    /// <summary>True: starts locked and is opened by a rewarded advert. False: always free.</summary>
    public readonly bool isLock;

    public SenceData(int index, string ObjName, string TexName, bool isLock)
    {
        this.index = index;
        this.ObjName = ObjName;
        this.TexName = TexName;
        this.isLock = isLock;
    }

    /// <summary>Fills the map with the scenes (key 0) and weathers (key 1); see <see cref="SenceCatalogue.Build"/>.</summary>
    public static void InitSenceData(IDictionary<int, List<SenceData>> SenceDataDictionary) =>
        SenceCatalogue.Build(SenceDataDictionary);

    public override string ToString() => $"SenceData({index}, {ObjName})";
}
