namespace Skyburst.Game.Core;

/// <summary>The built-in backdrops: five scenes under key 0, four weathers under key 1.</summary>
public static class SenceCatalogue
{
    public const int SceneGroup = 0;
    public const int WeatherGroup = 1;

    /// <summary>Text that every scene's object name holds and no weather's does.</summary>
    public const string SceneNameMark = "Sences";

    /// <summary>
    /// Sets key 0 to a new list of the scenes and key 1 to a new list of the weathers, replacing
    /// what those keys held; other keys are left alone. Entries are new on every call.
    /// </summary>
    public static void Build(IDictionary<int, List<SenceData>> senceDataDictionary)
    {
        ArgumentNullException.ThrowIfNull(senceDataDictionary);

        senceDataDictionary[SceneGroup] =
        [
            new SenceData(0, "Sences0", "Sence/Scene_0", false),
            new SenceData(1, "Sences1", "Sence/Scene_1", true),
            new SenceData(2, "Sences2", "Sence/Scene_2", true),
            new SenceData(3, "Sences3", "Sence/Scene_3", true),
            new SenceData(4, "Sences4", "Sence/Scene_4", true),
        ];
        senceDataDictionary[WeatherGroup] =
        [
            new SenceData(0, "Weather0", "Sence/Weather_0", false),
            new SenceData(1, "Weather1", "Sence/Weather_1", true),
            new SenceData(2, "Weather2", "Sence/Weather_2", true),
            new SenceData(3, "Weather3", "Sence/Weather_3", true),
        ];
    }

    /// <summary>True when the entry is a scene rather than a weather, by its object name.</summary>
    public static bool IsScene(SenceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.ObjName.Contains(SceneNameMark, StringComparison.Ordinal);
    }
}
