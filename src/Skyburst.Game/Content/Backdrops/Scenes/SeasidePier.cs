/*
 * Builds the seaside scene from two kinds of geometry: fixed pieces gathered in a Scenery batch,
 * and turning pieces with meshes and objects of their own. Build fills the batch through Pier,
 * Lighthouse and Boat, converts it, adds the Wheel, then mirrors chosen batch parts and lays the
 * water. Lighthouse does both, putting its tower in the batch and its beam directly under the
 * root. Wheel and beam stay out of the batch because Motion.Spin turns a whole object.
 */
using System.Numerics;
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Scenes;

/// <summary>
/// Scene 2: a beach by the open sea, the show fired from a barge off the shore. A long lamp-lit pier runs out
/// to a pavilion and a turning big wheel; a lighthouse on a rock sweeps its beam; boats ride at anchor and a
/// far town glitters on the horizon.
/// </summary>
internal static class SeasidePier
{
    public const float WaterLevel = -0.5f;
    public const float Shore = -214f;
    /// <summary>
    /// Pier and Build both place things from PierX and PierEnd, so the wheel moves along when the
    /// pier is shifted or lengthened.
    /// </summary>
    public const float PierX = 46f;
    public const float PierEnd = 140f;

    private static readonly Color WaterTint = new(0.02f, 0.05f, 0.09f);
    private static readonly Color[] WheelColours = [new(1.6f, 0.3f, 0.3f), new(1.6f, 1.3f, 0.3f), new(0.3f, 1.4f, 0.5f), new(0.35f, 0.7f, 1.7f), new(1.4f, 0.4f, 1.5f)];

    public static SceneObject Build()
    {
        var root = new SceneObject("Sences2");
        var s = new Scenery(3003);
        s.Flat(Scenery.Ground, -500f, 500f, -320f, Shore, 0f, new Color(0.2f, 0.18f, 0.15f));
        // A strip 3 deep carries the beach into the sea; its top is at -0.45, just 0.05 above the
        // water.
        Facets.Box(s.Part(Scenery.Ground), new Vector3(0f, WaterLevel / 2f - 0.3f, Shore + 1.5f), new Vector3(1000f, 0.2f, 3f), new Color(0.17f, 0.15f, 0.13f));
        s.Barge(WaterLevel);

        Pier(s);
        Lighthouse(root, s, new Vector3(-42f, 0f, 95f));
        for (int i = 0; i < 7; i++)
        {
            Boat(s, new Vector3(s.Range(-120f, 120f), WaterLevel, s.Range(60f, 260f)));
        }

        // A town far along the coast: a line of lights on the horizon.
        for (int i = 0; i < 90; i++)
        {
            s.Bulb(new Vector3(s.Range(-500f, -120f), s.Range(0.5f, 8f), s.Range(520f, 600f)), s.Range(0.5f, 1f), new Color(1.4f, 1.05f, 0.6f));
        }

        s.Batch.BuildInto(root);
        Wheel(root, new Vector3(PierX, 21f, PierEnd + 4f));
        // Only batch parts can be named here, so the wheel and the beam, which have their own
        // meshes, are not among the mirrored pieces.
        foreach (string part in new[] { Scenery.Walls, Scenery.Roofs, Scenery.Windows, Scenery.Bulbs })
        {
            s.Batch.MirrorInto(root, part, WaterLevel, 0.55f, WaterTint);
        }

        Scenery.Water(root, -900f, 900f, Shore, 900f, WaterLevel, WaterTint, 0.66f);
        return root;
    }

    private static void Pier(Scenery s)
    {
        var wood = new Color(0.24f, 0.18f, 0.12f);
        // The length comes to 360. Centred on z = -37, the deck runs from -217 to 143, 3 beyond
        // the shore and 3 beyond PierEnd.
        float length = PierEnd - Shore + 6f;
        Facets.Box(s.Part(Scenery.Walls), new Vector3(PierX, 2.5f, Shore + length / 2f - 3f), new Vector3(7f, 0.5f, length), wood);
        for (float z = Shore; z <= PierEnd; z += 6f)
        {
            // Centre and height both depend on WaterLevel so that the top stays at 2.6, inside the
            // deck, while the foot stays 0.6 below the surface. At -0.5 the pile is 3.7 tall and
            // reaches down to -1.1.
            Facets.Box(s.Part(Scenery.Walls), new Vector3(PierX - 3f, 1f + WaterLevel / 2f, z), new Vector3(0.4f, 3.2f - WaterLevel, 0.4f), wood * 0.8f);
            Facets.Box(s.Part(Scenery.Walls), new Vector3(PierX + 3f, 1f + WaterLevel / 2f, z), new Vector3(0.4f, 3.2f - WaterLevel, 0.4f), wood * 0.8f);
        }

        for (float z = Shore + 2f; z <= PierEnd; z += 8f)
        {
            s.Lamp(new Vector3(PierX - 3.3f, 2.75f, z), 2.6f, new Color(1.7f, 1.25f, 0.7f));
            s.Lamp(new Vector3(PierX + 3.3f, 2.75f, z), 2.6f, new Color(1.7f, 1.25f, 0.7f));
        }

        // The pavilion at the end, with a glowing dome.
        var plaster = new Color(0.42f, 0.4f, 0.38f);
        // The deck is centred at 2.5 and 0.5 thick, so 2.75 is its top, the height at which the
        // lamps and the pavilion stand.
        var foot = new Vector3(PierX, 2.75f, PierEnd - 10f);
        s.Building(foot, new Vector3(16f, 7f, 12f), plaster, 0.9f, 3.5f, 2.2f, roof: false);
        Facets.Cone(s.Part(Scenery.Roofs), foot + new Vector3(0f, 7f, 0f), 7f, 6f, 12, new Color(0.2f, 0.35f, 0.32f));
        // The string hangs 0.1 in front of the wall, whose face is 6 from the centre; the
        // remainder repeats the five colours along it.
        s.String(foot + new Vector3(-8f, 7f, -6.1f), foot + new Vector3(8f, 7f, -6.1f), 0.6f, 16, i => WheelColours[i % WheelColours.Length], 0.16f);
    }

    private static void Wheel(SceneObject root, Vector3 hub)
    {
        SceneObject stand = root.CreateChild("Big wheel");
        var frame = new MeshBuilder();
        var steel = new Color(0.5f, 0.52f, 0.56f);
        // The legs are built in scene coordinates, hub included, because the stand itself is not
        // moved. They reach from 2.5 up to 21.5, just past the hub.
        Facets.Box(frame, hub + new Vector3(-5f, -9f, 1.5f), new Vector3(0.6f, 19f, 0.6f), steel, 0f);
        Facets.Box(frame, hub + new Vector3(5f, -9f, 1.5f), new Vector3(0.6f, 19f, 0.6f), steel, 0f);
        stand.Add(new MeshRenderer { Mesh = frame.Build(), Material = Looks.Lit() });

        SceneObject wheel = stand.CreateChild("Rim");
        // Rim and bulbs are modelled around the origin and the object is moved to the hub, so the
        // spin turns them about the axle. Adding the hub to the vertices as well would make the
        // wheel swing round a distant point.
        wheel.Transform.Position = hub;
        var rim = new MeshBuilder();
        var bulbs = new MeshBuilder();
        const float radius = 15f;
        const int spokes = 16;
        Mesh ball = MeshShapes.Sphere(1f, 6);
        for (int i = 0; i < spokes; i++)
        {
            float a = MathF.Tau * i / spokes;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            // Matrices apply from left to right: the bar is first shifted to start at the hub,
            // then turned. In the other order the spokes would not radiate from the centre.
            rim.Append(MeshShapes.Box(radius, 0.18f, 0.18f), Matrix4x4.CreateTranslation(radius / 2f, 0f, 0f) * Matrix4x4.CreateRotationZ(a), steel);
            float chord = 2f * radius * MathF.Sin(MathF.PI / spokes);
            rim.Append(MeshShapes.Box(chord, 0.3f, 0.3f), Matrix4x4.CreateRotationZ(a + MathF.PI / 2f + MathF.PI / spokes) * Matrix4x4.CreateTranslation(dir * radius), steel);
            Color c = WheelColours[i % WheelColours.Length];
            for (int k = 1; k <= 5; k++)
            {
                // Five bulbs sit at 3, 6, 9, 12 and 15 from the hub, the last on the rim.
                bulbs.Append(ball, Matrix4x4.CreateScale(0.28f) * Matrix4x4.CreateTranslation(dir * (radius * k / 5f)), c);
            }

            // A gondola hangs at every other spoke.
            if (i % 2 == 0)
            {
                rim.Append(MeshShapes.Box(1.6f, 1.4f, 1.6f), Matrix4x4.CreateTranslation(dir * radius + new Vector3(0f, -1.2f, 0f)), new Color(0.35f, 0.3f, 0.5f));
            }
        }

        wheel.Add(new MeshRenderer { Mesh = rim.Build(), Material = Looks.Lit() });
        // The bulbs need a different material from the steel, hence a separate mesh; as a child of
        // the rim it turns with it.
        SceneObject lights = wheel.CreateChild("Rim lights");
        lights.Add(new MeshRenderer { Mesh = bulbs.Build(), Material = Looks.Glow() });
        Motion.Spin(wheel, new Vector3(0f, 0f, 7f));
    }

    private static void Lighthouse(SceneObject root, Scenery s, Vector3 foot)
    {
        var rock = new Color(0.15f, 0.15f, 0.16f);
        Facets.Cone(s.Part(Scenery.Walls), foot + new Vector3(0f, WaterLevel - 1f, 0f), 14f, 6f, 9, rock, 0.3f);
        var white = new Color(0.75f, 0.74f, 0.72f);
        var red = new Color(0.6f, 0.12f, 0.1f);
        for (int band = 0; band < 5; band++)
        {
            // Each band starts where the one below ends: 4.4 higher and 0.28 narrower, matching
            // the top radius passed to the cylinder. Five bands take the tower from 3 to 25, right
            // below the lamp; changing a step in one place only leaves gaps or ledges.
            float y0 = 3f + band * 4.4f;
            float r0 = 3.2f - band * 0.28f;
            var b = s.Part(Scenery.Walls);
            b.Append(MeshShapes.Cylinder(r0, 4.4f, 14, null, r0 - 0.28f), Matrix4x4.CreateTranslation(foot + new Vector3(0f, y0 + 2.2f, 0f)), band % 2 == 0 ? white : red);
        }

        Vector3 lamp = foot + new Vector3(0f, 26.5f, 0f);
        s.Bulb(lamp, 1.3f, new Color(2.2f, 2f, 1.6f));
        Facets.Cone(s.Part(Scenery.Roofs), lamp + new Vector3(0f, 1.2f, 0f), 2.4f, 2.2f, 10, red);

        SceneObject beam = root.CreateChild("Lighthouse beam");
        beam.Transform.Position = lamp;
        var cone = new MeshBuilder();
        // The shift by half the length puts the narrow end at the origin, and the quarter turn
        // lays the cone along +Z. The beam therefore pivots at the lamp and widens from 0.8 to 7
        // over 90 units.
        cone.Append(MeshShapes.Cylinder(0.8f, 90f, 12, null, 7f), Matrix4x4.CreateTranslation(0f, 45f, 0f) * Matrix4x4.CreateRotationX(MathF.PI / 2f));
        beam.Add(new MeshRenderer { Mesh = cone.Build(), Material = Looks.Halo(new Color(0.07f, 0.065f, 0.05f)) });
        Motion.Spin(beam, new Vector3(0f, 30f, 0f), RotateSpace.World);
    }

    private static void Boat(Scenery s, Vector3 at)
    {
        var hull = new Color(0.2f, 0.2f, 0.24f);
        Facets.Box(s.Part(Scenery.Walls), at + new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1.2f, 7f), hull, s.Range(-30f, 30f));
        // The mast runs from 1 to 8 above the water, its foot sunk 0.1 into the hull and its light
        // just over the tip.
        Facets.Box(s.Part(Scenery.Walls), at + new Vector3(0f, 4.5f, 0f), new Vector3(0.15f, 7f, 0.15f), hull);
        s.Bulb(at + new Vector3(0f, 8.2f, 0f), 0.3f, new Color(1.8f, 1.6f, 1.2f));
        s.Bulb(at + new Vector3(0.9f, 1.4f, -3f), 0.2f, new Color(0.3f, 1.6f, 0.4f));
        s.Bulb(at + new Vector3(-0.9f, 1.4f, -3f), 0.2f, new Color(1.8f, 0.3f, 0.25f));
    }
}
