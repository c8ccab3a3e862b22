using System.Numerics;
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Scenes;

/// <summary>
/// Scene 0: a promenade on a river bank, the show fired from a barge on the wide river, with the lit skyline
/// of a city on the far bank, two landmark towers and a lamp-lit bridge, all mirrored in the river.
/// </summary>
internal static class CityRiver
{
    public const float WaterLevel = -0.6f;
    public const float NearBank = -214f;
    public const float FarBank = 105f;

    private static readonly Color WaterTint = new(0.02f, 0.04f, 0.08f);
    private static readonly Color[] Neon = [new(0.3f, 1.2f, 1.6f), new(1.5f, 0.35f, 1.2f), new(1.6f, 1.1f, 0.3f), new(0.5f, 1.5f, 0.6f)];

    private static readonly Color WarmLamp = new(1.7f, 1.25f, 0.7f);

    public static SceneObject Build()
    {
        var root = new SceneObject("Sences0");
        var s = new Scenery(1001);

        // The near bank: a paved promenade at the viewing spot, the river in front of it.
        s.Flat(Scenery.Ground, -300f, 300f, -320f, NearBank, 0f, new Color(0.13f, 0.13f, 0.14f));
        s.Barge(WaterLevel);
        Facets.Box(s.Part(Scenery.Walls), new Vector3(0f, WaterLevel / 2f - 0.4f, NearBank + 0.2f), new Vector3(600f, -WaterLevel + 0.8f, 0.4f), new Color(0.2f, 0.19f, 0.18f));
        Facets.Box(s.Part(Scenery.Walls), new Vector3(0f, 1.05f, NearBank - 0.4f), new Vector3(600f, 0.08f, 0.08f), new Color(0.25f, 0.25f, 0.27f));
        for (float x = 40f; x <= 160f; x += 24f)
        {
            s.Lamp(new Vector3(x, 0f, NearBank - 0.6f), 3.4f, WarmLamp);
            s.Lamp(new Vector3(-x, 0f, NearBank - 0.6f), 3.4f, WarmLamp);
        }

        for (int i = 0; i < 14; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (22f + i * 9f);
            s.RoundTree(new Vector3(x, 0f, FarBank + s.Range(3f, 6f)), s.Range(5f, 8f), new Color(0.07f, 0.11f, 0.08f));
        }

        // The far bank and its skyline, in three rows rising towards the back.
        s.Flat(Scenery.Ground, -400f, 400f, FarBank, 520f, 0f, new Color(0.1f, 0.1f, 0.11f), 20f);
        Facets.Box(s.Part(Scenery.Walls), new Vector3(0f, WaterLevel / 2f - 0.4f, FarBank - 0.2f), new Vector3(800f, -WaterLevel + 0.8f, 0.4f), new Color(0.18f, 0.17f, 0.16f));
        Row(s, FarBank + 8f, 14f, 7f, 18f, 0.5f);
        Row(s, FarBank + 34f, 18f, 14f, 34f, 0.45f);
        Row(s, FarBank + 70f, 22f, 22f, 52f, 0.4f);
        Landmarks(s);
        Bridge(s, -62f);
        for (float x = -180f; x <= 180f; x += 7f)
        {
            s.Lamp(new Vector3(x + s.Range(-1f, 1f), 0f, FarBank + 2f), 3.2f, WarmLamp);
        }

        s.Batch.BuildInto(root);
        foreach (string part in new[] { Scenery.Walls, Scenery.Windows, Scenery.Bulbs, "Bridge" })
        {
            s.Batch.MirrorInto(root, part, WaterLevel, 0.5f, WaterTint);
        }

        Scenery.Water(root, -420f, 420f, NearBank, FarBank, WaterLevel, WaterTint);
        return root;
    }

    private static void Row(Scenery s, float z, float depth, float minHeight, float maxHeight, float lit)
    {
        float x = -230f;
        while (x < 230f)
        {
            float width = s.Range(7f, 15f);
            float height = s.Range(minHeight, maxHeight);

            // The middle of the row is taller, so the skyline peaks behind the show.
            height *= 1f + 0.5f * MathF.Exp(-(x * x) / (2f * 70f * 70f));
            float shade = s.Range(0.1f, 0.2f);
            var wall = new Color(shade, shade * 1.02f, shade * 1.12f);
            var foot = new Vector3(x + width / 2f, 0f, z + s.Range(0f, 6f));
            s.Building(foot, new Vector3(width, height, depth), wall, lit);
            if (height > 24f && s.Chance(0.3f))
            {
                // A band of coloured light round the crown, as on the taller towers of a city at night.
                Color neon = Neon[s.Random.Next(Neon.Length)];
                Facets.Box(s.Part(Scenery.Bulbs), foot + new Vector3(0f, height - 0.6f, 0f), new Vector3(width + 0.3f, 0.35f, depth + 0.3f), neon);
            }

            x += width + s.Range(0.5f, 3f);
        }
    }

    private static void Landmarks(Scenery s)
    {
        // A stepped skyscraper with a spire and an aircraft light.
        var glass = new Color(0.14f, 0.17f, 0.22f);
        var foot = new Vector3(38f, 0f, FarBank + 48f);
        s.Building(foot, new Vector3(18f, 60f, 18f), glass, 0.55f);
        s.Building(foot + new Vector3(0f, 60f, 0f), new Vector3(12f, 22f, 12f), glass, 0.6f);
        Facets.Cone(s.Part(Scenery.Walls), foot + new Vector3(0f, 82f, 0f), 3f, 22f, 6, glass);
        s.Bulb(foot + new Vector3(0f, 104.5f, 0f), 0.6f, new Color(2f, 0.2f, 0.15f));

        // A television tower: shaft, observation pod with a band of light, mast.
        var concrete = new Color(0.22f, 0.22f, 0.24f);
        var tower = new Vector3(-88f, 0f, FarBank + 80f);
        Facets.Cone(s.Part(Scenery.Walls), tower, 3.2f, 120f, 10, concrete);
        Facets.Box(s.Part(Scenery.Walls), tower + new Vector3(0f, 72f, 0f), new Vector3(12f, 6f, 12f), concrete, 45f);
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24f;
            s.Bulb(tower + new Vector3(MathF.Cos(a) * 7.6f, 72f, MathF.Sin(a) * 7.6f), 0.45f, new Color(0.6f, 0.9f, 1.6f));
        }

        s.Bulb(tower + new Vector3(0f, 118f, 0f), 0.7f, new Color(2f, 0.2f, 0.15f));
    }

    private static void Bridge(Scenery s, float x)
    {
        var stone = new Color(0.22f, 0.2f, 0.19f);
        Skyburst.Runtime.Rendering.MeshBuilder bridge = s.Batch["Bridge", Looks.Lit()];
        float length = FarBank - NearBank + 10f;
        float mid = (NearBank + FarBank) / 2f;
        Facets.Box(bridge, new Vector3(x, 4.2f, mid), new Vector3(12f, 1.2f, length), stone);
        for (float z = NearBank + 10f; z < FarBank - 5f; z += 16f)
        {
            Facets.Box(bridge, new Vector3(x, 1.8f + WaterLevel / 2f, z), new Vector3(10f, 5f - WaterLevel, 3f), stone);
        }

        for (float z = NearBank - 4f; z <= FarBank + 4f; z += 3.2f)
        {
            s.Bulb(new Vector3(x - 5.8f, 5.6f, z), 0.22f, new Color(1.8f, 1.4f, 0.8f));
            s.Bulb(new Vector3(x + 5.8f, 5.6f, z), 0.22f, new Color(1.8f, 1.4f, 0.8f));
        }
    }
}
