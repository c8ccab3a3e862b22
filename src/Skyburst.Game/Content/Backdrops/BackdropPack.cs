using Skyburst.Game.Audio;
using Skyburst.Game.Content.Sences.Scenes;
using Skyburst.Game.Content.Sences.Weathers;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences;

/// <summary>
/// The backdrop resources the scene and weather switchers load: "Sence/Sences0" to "Sence/Sences4" and
/// "Sence/Weather0" to "Sence/Weather3". Each is a template built on its first load. Scenes keep the launch
/// field (about ±16 m round the origin, from 20 m in front of it to 10 m behind) flat and clear, and
/// their ground reaches back under the viewing spot, 230 m in front of the field.
/// </summary>
public sealed class BackdropPack : IContentPack
{
    public const string Prefix = "Sence/";

    private static readonly Func<SceneObject>[] SceneBuilders =
    [
        CityRiver.Build,
        MountainLake.Build,
        SeasidePier.Build,
        SnowyVillage.Build,
        FestivalFields.Build,
    ];

    private static readonly Func<SceneObject>[] WeatherBuilders =
    [
        ClearNight.Build,
        DriftingClouds.Build,
        Snowfall.Build,
        RainMist.Build,
    ];

    public static int SceneCount => SceneBuilders.Length;

    public static int WeatherCount => WeatherBuilders.Length;

    public void Register(Engine engine)
    {
        for (int i = 0; i < SceneBuilders.Length; i++)
        {
            Func<SceneObject> build = SceneBuilders[i];
            EchoPreset echo = SceneEchoes.Of(i);
            engine.Resources.RegisterFactory(ScenePath(i), () => WithEcho(WithBurstLights(build()), echo));
        }

        for (int i = 0; i < WeatherBuilders.Length; i++)
        {
            Func<SceneObject> build = WeatherBuilders[i];
            engine.Resources.RegisterFactory(WeatherPath(i), () => build());
        }
    }

    public static string ScenePath(int index) => Prefix + "Sences" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string WeatherPath(int index) => Prefix + "Weather" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SceneObject WithEcho(SceneObject scene, EchoPreset echo)
    {
        scene.Add(new SceneEcho { Preset = echo });
        return scene;
    }

    private static SceneObject WithBurstLights(SceneObject scene)
    {
        scene.CreateChild("BurstLights").Add(new BurstLightRelay());
        scene.CreateChild("SkyGlow").Add(new SkyGlow());
        return scene;
    }
}
