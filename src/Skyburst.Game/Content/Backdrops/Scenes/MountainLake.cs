/*
 * Builds the lake scene as one object tree: the helpers fill named parts of a shared Scenery
 * batch, and Build turns that batch into objects under the root. Build lays the ground, runs
 * Mountains, Forest, Lodge and Hamlet, and only then calls BuildInto, MirrorInto and Water. The
 * helpers return nothing; their result is what they add to the Scenery they are given. The shore
 * and water constants hold ground, buildings, reflections and water to the same edges.
 */
using System.Numerics;
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Scenes;

/// <summary>
/// Scene 1: the shore of a wide mountain lake, the show fired from a raft out on the water. Snow-capped peaks
/// and dark pine forest stand across the lake, with a lodge and a few cabin lights on the far shore, all
/// mirrored in the still water.
/// </summary>
internal static class MountainLake
{
    /// <summary>
    /// Land is laid at height 0, so the water lies 0.4 below it. Barge, reflections and surface
    /// must share this value, or the mirror images part from the waterline.
    /// </summary>
    public const float WaterLevel = -0.4f;
    public const float NearShore = -214f;
    public const float FarShore = 115f;

    private static readonly Color WaterTint = new(0.02f, 0.04f, 0.07f);

    public static SceneObject Build()
    {
        var root = new SceneObject("Sences1");
        var s = new Scenery(2002);
        var grass = new Color(0.07f, 0.1f, 0.075f);
        s.Flat(Scenery.Ground, -400f, 400f, -320f, NearShore - 3f, 0f, grass);
        s.Flat(Scenery.Ground, -400f, 400f, NearShore - 3f, NearShore, 0f, new Color(0.2f, 0.2f, 0.21f), 4f);
        s.Barge(WaterLevel);
        s.Flat(Scenery.Ground, -600f, 600f, FarShore, 700f, 0f, grass * 0.8f, 25f);
        for (int i = 0; i < 30; i++)
        {
            // Boulders along the beach.
            float x = s.Range(-90f, 90f);
            // Keeps a gap 36 wide in the middle of the beach. Skipped boulders are not replaced,
            // so 30 is an upper limit.
            if (MathF.Abs(x) < 18f)
            {
                continue;
            }

            Facets.Box(s.Part(Scenery.Walls), new Vector3(x, 0.2f, s.Range(NearShore - 3f, NearShore - 0.5f)), new Vector3(s.Range(0.6f, 1.6f), s.Range(0.4f, 1f), s.Range(0.6f, 1.4f)), new Color(0.22f, 0.22f, 0.24f), s.Range(0f, 90f));
        }

        Mountains(s);
        Forest(s);
        Lodge(s, new Vector3(-38f, 0f, FarShore + 6f));
        Hamlet(s);
        for (int i = 0; i < 14; i++)
        {
            float x = s.Range(-160f, 160f);
            s.Bulb(new Vector3(x, s.Range(1.5f, 6f), FarShore + s.Range(2f, 18f)), 0.35f, new Color(1.6f, 1.1f, 0.55f));
        }

        s.Batch.BuildInto(root);
        // These names must match the parts filled above, including the literal used in Mountains;
        // a part left out, as the ground is, gets no reflection.
        foreach (string part in new[] { "Mountains", Scenery.Trees, Scenery.Walls, Scenery.Roofs, Scenery.Windows, Scenery.Bulbs })
        {
            s.Batch.MirrorInto(root, part, WaterLevel, 0.5f, WaterTint);
        }

        Scenery.Water(root, -700f, 700f, NearShore, FarShore, WaterLevel, WaterTint, 0.5f);
        return root;
    }

    private static void Mountains(Scenery s)
    {
        var rock = new Color(0.36f, 0.37f, 0.44f);
        var snow = new Color(0.85f, 0.88f, 0.95f);
        var b = s.Batch["Mountains", Looks.Lit()];
        for (int i = 0; i < 14; i++)
        {
            // Peaks stand 50 apart with up to 15 of jitter each way, so neighbours end up 20 to 80
            // apart in x and keep their order.
            float x = -330f + i * 50f + s.Range(-15f, 15f);
            float z = FarShore + s.Range(70f, 190f);
            float height = s.Range(55f, 115f);
            // The radius follows the height, from about 47 to 132, which keeps low peaks from
            // turning into needles and lets neighbours overlap in x.
            float radius = height * s.Range(0.85f, 1.15f);
            int sides = 7 + s.Random.Next(3);
            float twist = s.Range(0f, 1f);
            Facets.Cone(b, new Vector3(x, -2f, z), radius, height, sides, rock, twist);

            // The cap repeats the peak's facets, so the snow line follows the ridges.
            float cap = 0.38f;
            // The cap must be slightly larger than the rock it covers, or the two surfaces would
            // coincide. With height and radius 100, its base is at 59.8 with radius 38.6, where
            // the rock has 38.2, and its tip is at 98.4 against 98.
            Facets.Cone(b, new Vector3(x, -2f + height * (1f - cap) - 0.2f, z - 0.2f), radius * cap + 0.6f, height * cap + 0.6f, sides, snow, twist);
        }
    }

    private static void Forest(Scenery s)
    {
        var needles = new Color(0.05f, 0.09f, 0.07f);
        for (int i = 0; i < 260; i++)
        {
            float x = s.Range(-320f, 320f);
            s.Pine(new Vector3(x, 0f, FarShore + s.Range(1f, 40f)), s.Range(8f, 17f), needles);
        }

        for (int i = 0; i < 120; i++)
        {
            float x = s.Range(-140f, 140f);
            if (MathF.Abs(x) < 20f)
            {
                continue;
            }

            s.Pine(new Vector3(x, 0f, s.Range(-40f, NearShore - 4f)), s.Range(5f, 11f), needles);
        }
    }

    /// <summary>A hamlet on the far shore behind the field: lit cottages, a boathouse and a lamp-lit jetty.</summary>
    private static void Hamlet(Scenery s)
    {
        var wood = new Color(0.3f, 0.2f, 0.13f);
        var roof = new Color(0.22f, 0.13f, 0.1f);
        for (int i = 0; i < 9; i++)
        {
            // The remainder staggers the cottages over three rows 6 apart: i = 4 stands near x =
            // 32 in the middle row, at z = 125.
            var foot = new Vector3(-4f + i * 9f + s.Range(-1.5f, 1.5f), 0f, FarShore + 4f + (i % 3) * 6f);
            float w = s.Range(6f, 8f);
            float h = s.Range(4f, 6f);
            s.Building(foot, new Vector3(w, h, 6f), wood, 0.85f, 2.6f, 2.2f, roof: false);
            Facets.GableRoof(s.Part(Scenery.Roofs), foot + new Vector3(0f, h, 0f), w + 1f, 7.2f, 3f, roof);
        }

        // Twelve boards, each 3 long and 3 apart, meet end to end from z = 114 down to 81.
        for (float z = FarShore - 1f; z > FarShore - 36f; z -= 3f)
        {
            Facets.Box(s.Part(Scenery.Walls), new Vector3(20f, 0.3f, z), new Vector3(2.6f, 0.25f, 3f), new Color(0.24f, 0.17f, 0.1f));
        }

        for (float z = FarShore - 3f; z > FarShore - 36f; z -= 8f)
        {
            s.Bulb(new Vector3(18.8f, 1.8f, z), 0.3f, new Color(1.7f, 1.2f, 0.6f));
            s.Bulb(new Vector3(21.2f, 1.8f, z), 0.3f, new Color(1.7f, 1.2f, 0.6f));
        }
    }

    private static void Lodge(Scenery s, Vector3 foot)
    {
        var logs = new Color(0.26f, 0.17f, 0.1f);
        s.Building(foot, new Vector3(16f, 6f, 8f), logs, 0.8f, 3f, 2.6f, roof: false);
        Facets.GableRoof(s.Part(Scenery.Roofs), foot + new Vector3(0f, 6f, 0f), 17.5f, 9.5f, 4f, new Color(0.2f, 0.12f, 0.08f));
        var jetty = new Color(0.22f, 0.16f, 0.1f);
        // The jetty starts under the lodge's front and runs over the water in nine boards, the
        // last centred on z = 95. The lamp below, at z = 94, stands on that board, so the loop's
        // limit and the lamp's position must change together.
        for (float z = foot.Z - 2f; z > FarShore - 22f; z -= 3f)
        {
            Facets.Box(s.Part(Scenery.Walls), new Vector3(foot.X + 10f, 0.3f, z), new Vector3(2.4f, 0.25f, 3f), jetty);
        }

        s.Lamp(new Vector3(foot.X + 11f, 0.4f, FarShore - 21f), 2.5f, new Color(1.7f, 1.2f, 0.6f));
    }
}
