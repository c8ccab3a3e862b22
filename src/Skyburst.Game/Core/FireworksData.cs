using Skyburst.Game.Core;

/// <summary>
/// One built-in firework type. Created only by <see cref="FireworksCatalogue"/> and shared
/// read-only by every reader; the level manager's maps own the entries, and each entry registers itself there.
/// </summary>
/// <remarks>
/// <c>isLock</c> true means the type is free from the start (the opposite of
/// <see cref="SenceData.isLock"/>). <c>isColorIndex</c> −1 means one fixed colour; 0 or more is the
/// default colour variant.
/// </remarks>
public sealed class FireworksData
{
    /// <summary>Position within its group, from 0.</summary>
    public readonly int index;

    /// <summary>Group number 0–5, the picker's tab.</summary>
    public readonly int Type;

    /// <summary>Key over the whole catalogue: <c>Type</c> × 100 + <c>index</c>.</summary>
    public readonly int FireworksIndex;

    /// <summary>−1: one fixed colour; otherwise the default colour variant.</summary>
    public readonly int isColorIndex;

    /// <summary>The cell's launch delay is honoured.</summary>
    public readonly bool isDelayedLaunch;

    /// <summary>The launch height can be chosen.</summary>
    public readonly bool HeightIndex;

    /// <summary>The tilt can be chosen.</summary>
    public readonly bool AngleIndex;

    /// <summary>Resource path of the picker icon, "Icon/{Type}_{index}".</summary>
    public readonly string path;

    /// <summary>Number of the game controller's colour list for this type.</summary>
    public readonly int ColorGroup;

    /// <summary>Number of the game controller's height list for this type.</summary>
    public readonly int HeightGroup;

    /// <summary>True: free from the start. False: opened by a rewarded advert.</summary>
    public readonly bool isLock;

    /// <summary>Seconds the effect runs once launched.</summary>
    public readonly float m_PlayerTime;

    /// <summary>
    /// Stores each argument in its field and registers the entry in <see cref="LevelManager.DataDictionary"/> under
    /// its key, replacing any entry of that key. The parameter order puts HeightIndex before isDelayedLaunch, unlike the fields.
    /// </summary>
    public FireworksData(int index, int Type, int FireworksIndex, int isColorIndex, bool HeightIndex,
        bool isDelayedLaunch, bool AngleIndex, string path, int ColorGroup, int HeightGroup, bool isLock,
        float m_PlayerTime)
        : this(index, Type, FireworksIndex, isColorIndex, HeightIndex, isDelayedLaunch, AngleIndex, path, ColorGroup,
            HeightGroup, isLock, m_PlayerTime, LevelManager.DataDictionary)
    {
    }

    /// <summary>The same, registering in <paramref name="registry"/>: for catalogues kept apart from the game's (previews, content).</summary>
    internal FireworksData(int index, int Type, int FireworksIndex, int isColorIndex, bool HeightIndex,
        bool isDelayedLaunch, bool AngleIndex, string path, int ColorGroup, int HeightGroup, bool isLock,
        float m_PlayerTime, IDictionary<int, FireworksData> registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        this.index = index;
        this.Type = Type;
        this.FireworksIndex = FireworksIndex;
        this.isColorIndex = isColorIndex;
        this.HeightIndex = HeightIndex;
        this.isDelayedLaunch = isDelayedLaunch;
        this.AngleIndex = AngleIndex;
        this.path = path;
        this.ColorGroup = ColorGroup;
        this.HeightGroup = HeightGroup;
        this.isLock = isLock;
        this.m_PlayerTime = m_PlayerTime;
        registry[FireworksIndex] = this;
    }

    /// <summary>True when the type has colour variants.</summary>
    public bool HasColourVariants => isColorIndex >= 0;

    /// <summary>
    /// Fills the group map with the whole catalogue; each entry registers itself in
    /// <see cref="LevelManager.DataDictionary"/> as it is made (see <see cref="FireworksCatalogue.Build"/>).
    /// </summary>
    public static void InitData(IDictionary<int, List<FireworksData>> FireworksDataDictionary) =>
        FireworksCatalogue.Build(FireworksDataDictionary, LevelManager.DataDictionary);

    public override string ToString() => $"FireworksData({FireworksIndex}, {path})";
}
