/*
 * Builds the festival countryside as one object tree and hands back its root. Still geometry is
 * gathered in the batch of a single Scenery, helper by helper, and becomes meshes under the root
 * only when Build calls BuildInto. The windmill's sails and the sky lanterns get child objects of
 * their own because they move. Placement draws on the Scenery's one seeded random sequence, so the
 * layout repeats from run to run, but adding, removing or reordering a draw shifts what is placed
 * after it.
 */
using System.Numerics;
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Scenes;

/// <summary>
/// Scene 4: open countryside on a festival night. Striped tents, a lit stage and food stalls stand in a
/// meadow under strings of coloured lanterns; sky lanterns drift up; a windmill turns on a far hill
/// among rolling fields and hedgerows.
/// </summary>
internal static class FestivalFields
{
    /// <summary>
    /// Each colour has a channel above 1, so the unlit bulbs that use it bloom. Users index with a
    /// modulo on the length, so colours can be added without touching the loops.
    /// </summary>
    private static readonly Color[] Lantern = [new(1.7f, 0.4f, 0.3f), new(1.7f, 1.2f, 0.35f), new(0.4f, 1.5f, 0.5f), new(0.45f, 0.7f, 1.8f), new(1.5f, 0.45f, 1.5f)];
    /// <summary>
    /// Kept below 1, unlike the lantern colours, because tents and stall roofs go into lit parts
    /// and take their brightness from the scene's lights.
    /// </summary>
    private static readonly Color[] Cloth = [new(0.55f, 0.12f, 0.1f), new(0.12f, 0.2f, 0.5f), new(0.6f, 0.45f, 0.1f), new(0.15f, 0.4f, 0.2f)];

    public static SceneObject Build()
    {
        var root = new SceneObject("Sences4");
        var s = new Scenery(5005);
        s.Flat(Scenery.Ground, -500f, 500f, -320f, 700f, 0f, new Color(0.1f, 0.14f, 0.08f), 12f);

        // Warm light spilling on the grass round the fair.
        for (int i = 0; i < 16; i++)
        {
            // The sixteen pools run from x -70 to 72.5 and cycle through rows at z 48, 57 and 66.
            // Neighbours lie about 13 apart with radius 9, so they overlap; the light is added,
            // which is why the colour is so dim.
            s.Pool(new Vector3(-70f + i * 9.5f, 0f, 48f + (i % 3) * 9f), 9f, new Color(0.09f, 0.06f, 0.03f));
        }

        Hills(s);
        for (int i = 0; i < 7; i++)
        {
            // Hedgerows and fences cross the fields.
            float z = 150f + i * 40f;
            for (float x = -300f; x < 300f; x += 6f)
            {
                // A failed chance leaves a gap in the hedge and also skips the three draws below,
                // so changing the share moves the later trees, tents and windows too.
                if (s.Chance(0.8f))
                {
                    s.RoundTree(new Vector3(x + s.Range(-2f, 2f), 0f, z + s.Range(-2f, 2f)), s.Range(2.5f, 4.5f), new Color(0.05f, 0.08f, 0.05f));
                }
            }
        }

        Fair(s);
        Windmill(root, s, new Vector3(-70f, 0f, 150f));
        Farm(s, new Vector3(60f, 0f, 170f));
        // Must follow the helpers that take the Scenery: geometry added to the batch after this
        // gets no renderer. The children come out in order of first use, starting with the ground,
        // the light pools and the hills.
        s.Batch.BuildInto(root);
        SkyLanterns(root);
        return root;
    }

    private static void Hills(Scenery s)
    {
        var hills = s.Batch["Hills", Looks.Lit()];
        Skyburst.Runtime.Rendering.Mesh dome = Skyburst.Runtime.Rendering.MeshShapes.Sphere(1f, 20);
        for (int i = 0; i < 12; i++)
        {
            float x = -420f + i * 75f + s.Range(-20f, 20f);
            // Scaled first, then moved. The unit sphere's centre is sunk to y -6, so only a dome
            // shows: vertical scales of 18 to 45 give hilltops 12 to 39 above the meadow.
            var m = Matrix4x4.CreateScale(s.Range(80f, 130f), s.Range(18f, 45f), 70f) * Matrix4x4.CreateTranslation(x, -6f, s.Range(330f, 470f));
            hills.Append(dome, m, new Color(0.06f, 0.09f, 0.06f));
        }
    }

    private static void Fair(Scenery s)
    {
        // Tents in a loose arc behind the field, kept out of the launch area.
        for (int i = 0; i < 11; i++)
        {
            float a = -1.1f + i * 0.22f;
            // The angle runs from -1.1 to 1.1 radians, so the arc bows away from the viewer: the
            // end tents stand near x -62 and 62 at z 54, the middle one at x 0 and z 70, before
            // the random shift of up to 4.
            var foot = new Vector3(MathF.Sin(a) * 70f, 0f, 40f + MathF.Cos(a) * 30f + s.Range(-4f, 4f));
            Tent(s, foot, s.Range(5f, 8f), Cloth[i % Cloth.Length]);
        }

        // The stage, with coloured floodlights along its front.
        var truss = new Color(0.25f, 0.25f, 0.28f);
        var stage = new Vector3(0f, 0f, 95f);
        Facets.Box(s.Part(Scenery.Walls), stage + new Vector3(0f, 0.8f, 0f), new Vector3(24f, 1.6f, 12f), new Color(0.15f, 0.14f, 0.14f));
        Facets.Box(s.Part(Scenery.Walls), stage + new Vector3(0f, 10f, 5f), new Vector3(24f, 0.6f, 2f), truss);
        Facets.Box(s.Part(Scenery.Walls), stage + new Vector3(-11.5f, 5f, 0f), new Vector3(0.6f, 10f, 0.6f), truss);
        Facets.Box(s.Part(Scenery.Walls), stage + new Vector3(11.5f, 5f, 0f), new Vector3(0.6f, 10f, 0.6f), truss);
        Facets.Box(s.Part(Scenery.Walls), stage + new Vector3(0f, 6f, 6f), new Vector3(24f, 10f, 0.4f), new Color(0.08f, 0.08f, 0.1f));
        for (int i = 0; i < 8; i++)
        {
            s.Bulb(stage + new Vector3(-10.5f + i * 3f, 9.4f, -0.5f), 0.5f, Lantern[i % Lantern.Length] * 1.2f);
        }

        // Food stalls with bright counters.
        for (int i = 0; i < 8; i++)
        {
            // Four stalls a side, at 26, 35, 44 and 53 from the middle and stepping back from z 70
            // to 88, which leaves the view of the stage open between them.
            float x = (i < 4 ? -1f : 1f) * (26f + (i % 4) * 9f);
            var foot = new Vector3(x, 0f, 70f + (i % 4) * 6f);
            s.Building(foot, new Vector3(6f, 3f, 4f), new Color(0.3f, 0.22f, 0.15f), 1f, 2.5f, 1.8f, roof: false);
            Facets.GableRoof(s.Part(Scenery.Roofs), foot + new Vector3(0f, 3f, 0f), 7f, 5f, 1.6f, Cloth[i % Cloth.Length]);
        }

        // Lantern strings criss-crossing the meadow between poles.
        var poles = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            float x = -60f + i * 11f;
            float z = 55f + (i % 2) * 18f;
            // Poles zigzag between z 55 and 73; the four nearest the middle (x -16, -5, 6 and 17)
            // are pushed back to 67 and 85, further from the launch field.
            if (MathF.Abs(x) < 18f)
            {
                z += 12f;
            }

            var foot = new Vector3(x, 0f, z);
            Facets.Box(s.Part(Scenery.Walls), foot + new Vector3(0f, 3.5f, 0f), new Vector3(0.2f, 7f, 0.2f), new Color(0.2f, 0.15f, 0.1f));
            poles.Add(foot + new Vector3(0f, 7f, 0f));
        }

        for (int i = 0; i + 1 < poles.Count; i++)
        {
            // Shifts the colours by one per span, so neighbouring spans do not repeat the same
            // run. The line hangs 1.6 below the pole tops at mid-span, at height 5.4.
            int offset = i;
            s.String(poles[i], poles[i + 1], 1.6f, 10, k => Lantern[(k + offset) % Lantern.Length], 0.22f);
        }
    }

    private static void Tent(Scenery s, Vector3 foot, float radius, Color cloth)
    {
        var b = s.Part(Scenery.Walls);
        const int panels = 12;
        for (int p = 0; p < panels; p++)
        {
            Color c = p % 2 == 0 ? cloth : new Color(0.55f, 0.53f, 0.5f);
            float a0 = MathF.Tau * p / panels;
            float a1 = MathF.Tau * (p + 1) / panels;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // The mean of the two edge directions points straight out of the panel and gives the
            // wall its facing; the roof triangle adds the up vector to tilt that towards the sky.
            Vector3 out0 = (d0 + d1) * 0.5f;
            float wall = radius * 0.45f;
            Facets.Quad(b, foot + d0 * radius, foot + d1 * radius, foot + d1 * radius + new Vector3(0f, wall, 0f), foot + d0 * radius + new Vector3(0f, wall, 0f), out0, c);
            Facets.Triangle(b, foot + d0 * radius + new Vector3(0f, wall, 0f), foot + d1 * radius + new Vector3(0f, wall, 0f), foot + new Vector3(0f, wall + radius * 0.8f, 0f), out0 + Vector3.UnitY, c);
        }

        s.Bulb(foot + new Vector3(0f, radius * 1.25f + 0.3f, 0f), 0.3f, new Color(1.7f, 1.3f, 0.6f));
        // The side towards -z, where the audience is, is a corner of the twelve-sided wall (9
        // steps of 30 degrees), a full radius from the centre. The extra 0.05 keeps the panel
        // clear of the cloth.
        Facets.Panel(s.Part(Scenery.Windows), foot + new Vector3(0f, radius * 0.2f, -radius - 0.05f), Vector3.UnitX, Vector3.UnitY, radius * 0.22f, radius * 0.2f, -Vector3.UnitZ, new Color(1.2f, 0.85f, 0.45f));
    }

    private static void Windmill(SceneObject root, Scenery s, Vector3 foot)
    {
        var body = new Color(0.35f, 0.33f, 0.3f);
        s.Part(Scenery.Walls).Append(Skyburst.Runtime.Rendering.MeshShapes.Cylinder(5f, 18f, 10, null, 3f), Matrix4x4.CreateTranslation(foot + new Vector3(0f, 9f, 0f)), body);
        Facets.Cone(s.Part(Scenery.Roofs), foot + new Vector3(0f, 18f, 0f), 3.6f, 4f, 10, new Color(0.25f, 0.15f, 0.1f));
        s.Building(foot + new Vector3(0f, 0f, -4.2f), new Vector3(2.2f, 5f, 0.4f), body, 1f, 2.5f, 2f, roof: false);

        SceneObject sails = root.CreateChild("Windmill sails");
        // The object sits at the hub and the blades are modelled round its origin, so turning it
        // pivots them there.
        sails.Transform.Position = foot + new Vector3(0f, 17f, -4.5f);
        var b = new Skyburst.Runtime.Rendering.MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 2f * i;
            // Moved out before being turned, so the four blades fan round the hub. Each reaches
            // from 0.5 to 12.5 along its length, which leaves the lowest tip about 4.5 above the
            // ground.
            b.Append(Skyburst.Runtime.Rendering.MeshShapes.Box(2.2f, 12f, 0.15f), Matrix4x4.CreateTranslation(0.8f, 6.5f, 0f) * Matrix4x4.CreateRotationZ(a), new Color(0.45f, 0.4f, 0.34f));
        }

        sails.Add(new Skyburst.Runtime.Rendering.MeshRenderer { Mesh = b.Build(), Material = Looks.Lit() });
        // 18 degrees a second makes one turn in 20 seconds.
        Motion.Spin(sails, new Vector3(0f, 0f, -18f));
    }

    private static void Farm(Scenery s, Vector3 foot)
    {
        s.Building(foot, new Vector3(14f, 6f, 9f), new Color(0.4f, 0.36f, 0.32f), 0.6f, 3f, 2.6f, roof: false);
        Facets.GableRoof(s.Part(Scenery.Roofs), foot + new Vector3(0f, 6f, 0f), 15f, 10.5f, 4f, new Color(0.3f, 0.12f, 0.1f));
        // The wide spacing keeps the barn sparse: (8 - 1.5) / 4 gives one floor and (12 - 1) / 4
        // two columns, so the front has two windows, each with a 20% chance of being lit.
        s.Building(foot + new Vector3(20f, 0f, 4f), new Vector3(12f, 8f, 10f), new Color(0.35f, 0.12f, 0.1f), 0.2f, 4f, 4f, roof: false);
        Facets.GableRoof(s.Part(Scenery.Roofs), foot + new Vector3(20f, 8f, 4f), 13f, 11f, 5f, new Color(0.2f, 0.2f, 0.22f));
    }

    /// <summary>Paper lanterns rising slowly from the fair, warm and flickering.</summary>
    private static void SkyLanterns(SceneObject root)
    {
        SceneObject obj = root.CreateChild("Sky lanterns");
        obj.Transform.Position = new Vector3(0f, 0f, 70f);
        var e = new ParticleEmitter("sky lanterns");
        // At 10 a second and a mean life of 22 seconds about 220 lanterns are aloft. The opening
        // burst of 150 plus the stream reaches this limit after about 11 seconds, before the first
        // ones expire at 18, so raise it along with the rate, burst or lifetime.
        e.Main.MaxParticles = 260;
        e.Main.Duration = 10f;
        e.Main.Looping = true;
        e.Main.RandomSeed = 77;
        e.Main.StartLifetime = MinMaxCurve.Range(18f, 26f);
        e.Main.StartSpeed = MinMaxCurve.Range(0.8f, 1.6f);
        e.Main.StartSize = MinMaxCurve.Range(1.2f, 1.7f);
        e.Main.StartColor = new MinMaxGradient(new Color(1f, 0.55f, 0.2f), new Color(1f, 0.75f, 0.35f));
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 10f;
        // Fills the sky at the start, which the steady rate alone would need some 15 seconds to
        // do.
        e.Emission.Bursts.Add(new Burst(0f, 150) { EveryCycle = false });
        e.Shape.Kind = ShapeKind.Box;
        e.Shape.BoxSize = new Vector3(160f, 70f, 60f);
        // Relative to the object at z 70, so the box is centred at z 90, behind the fair's front
        // rows, and spans heights 3 to 73: lanterns appear at many heights, not just at the
        // ground.
        e.Shape.Position = new Vector3(0f, 38f, 20f);
        e.Noise.Enabled = true;
        e.Noise.Strength = 0.3f;
        e.Noise.Frequency = 0.05f;
        e.ColorOverLifetime.Enabled = true;
        // Alpha is zero at both ends because lanterns are born and expire in mid-air and would
        // otherwise pop. One living 20 seconds fades in over 1.6 and out, reddening, over the last
        // 4.
        e.ColorOverLifetime.Color = new Gradient(
            new GradientKey(0f, new Color(1f, 1f, 1f, 0f)), new GradientKey(0.08f, Color.White), new GradientKey(0.8f, Color.White), new GradientKey(1f, new Color(1f, 0.6f, 0.4f, 0f)));
        e.Renderer.Brightness = 1.8f;
        obj.Add(new ParticleEffect { Emitter = e });
    }
}
