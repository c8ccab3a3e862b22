using Skyburst.Runtime.Audio;

namespace Skyburst.Game.Content.Sences;

/// <summary>
/// The echo of each backdrop, after the place it shows. Delays are the extra way a sound travels to a wall and
/// back; gains and cut-offs follow what the wall is (glass and stone give bright slaps, trees and snow dull ones)
/// and how far the sound flew; the pan is the side the wall stands on.
/// </summary>
public static class SceneEchoes
{
    /// <summary>
    /// The city on the river: the towers across the water and the fronts along the banks throw back a quick run
    /// of bright slap-backs from both sides, with a short flutter between the facades.
    /// </summary>
    public static readonly EchoPreset City = new("city",
    [
        new EchoTap(0.11f, 0.30f, 5000f, -0.5f), new EchoTap(0.17f, 0.26f, 4500f, 0.6f), new EchoTap(0.26f, 0.22f, 4000f, -0.2f),
        new EchoTap(0.34f, 0.18f, 3500f, 0.7f), new EchoTap(0.47f, 0.15f, 3000f, -0.7f), new EchoTap(0.62f, 0.12f, 2500f, 0.3f),
        new EchoTap(0.83f, 0.08f, 2000f, -0.4f), new EchoTap(1.10f, 0.05f, 1500f, 0.5f),
    ], new EchoRoll(0.3f, 1.4f, 0.25f, 2500f, 0.12f));

    /// <summary>
    /// The mountain lake: the open water carries the bang to the far shore and the mountains roll it back for
    /// seconds, late, dark and uneven, like thunder.
    /// </summary>
    public static readonly EchoPreset Lake = new("lake",
    [
        new EchoTap(0.9f, 0.28f, 1400f, -0.6f), new EchoTap(1.35f, 0.22f, 1100f, 0.5f), new EchoTap(1.9f, 0.16f, 900f, -0.2f),
    ], new EchoRoll(0.8f, 6f, 1.2f, 900f, 0.41f));

    /// <summary>The seaside pier: open sea in front, so little comes back: the promenade behind and the pier head, softly.</summary>
    public static readonly EchoPreset Pier = new("pier",
    [
        new EchoTap(0.38f, 0.16f, 2500f, -0.8f), new EchoTap(0.7f, 0.08f, 1800f, 0.7f),
    ], new EchoRoll(0.5f, 1.6f, 0.18f, 1500f, 0.23f));

    /// <summary>The snowy village: the snow swallows the highs; near houses answer at once and dully, a far hill faintly.</summary>
    public static readonly EchoPreset Village = new("village",
    [
        new EchoTap(0.07f, 0.2f, 1500f, 0.4f), new EchoTap(0.12f, 0.16f, 1300f, -0.5f), new EchoTap(0.2f, 0.12f, 1100f, 0.2f),
        new EchoTap(1.4f, 0.1f, 700f, -0.3f),
    ], new EchoRoll(0.15f, 0.9f, 0.15f, 1000f, 0.09f));

    /// <summary>The festival fields: the tree line across the meadow gives a soft echo or two and a low roll.</summary>
    public static readonly EchoPreset Fields = new("fields",
    [
        new EchoTap(0.55f, 0.2f, 1800f, 0.6f), new EchoTap(0.95f, 0.12f, 1300f, -0.6f),
    ], new EchoRoll(0.6f, 2.6f, 0.3f, 1100f, 0.33f));

    private static readonly EchoPreset[] ByScene = [City, Lake, Pier, Village, Fields];

    /// <summary>The echo of backdrop <paramref name="scene"/> (its index), dry for an index without a backdrop.</summary>
    public static EchoPreset Of(int scene) => scene >= 0 && scene < ByScene.Length ? ByScene[scene] : EchoPreset.Dry;
}
