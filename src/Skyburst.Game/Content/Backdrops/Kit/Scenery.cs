using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Kit;

/// <summary>
/// Pieces the backdrops are built from: ground, water, buildings with lit windows, trees, lamps and strings
/// of bulbs. Everything is placed in world units; the launch field around the origin is left to the game.
/// </summary>
internal sealed class Scenery
{
    public const string Ground = "Ground";
    public const string Walls = "Walls";
    public const string Roofs = "Roofs";
    public const string Windows = "Windows";
    public const string Trees = "Trees";
    public const string Bulbs = "Bulbs";
    public const string Pools = "Light pools";

    public Scenery(int seed) => Random = new Random(seed);

    public MeshBatch Batch { get; } = new();

    public Random Random { get; }

    public MeshBuilder Part(string name) => Batch[name, name switch
    {
        Windows or Bulbs => Looks.Glow(),
        Pools => Looks.Halo(Color.White),
        _ => Looks.Lit(),
    }];

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public bool Chance(float p) => Random.NextDouble() < p;

    /// <summary>A flat rectangle of ground at height <paramref name="y"/>, split finely enough for lighting and fog.</summary>
    public void Flat(string part, float x0, float x1, float z0, float z1, float y, Color color, float cell = 8f)
    {
        MeshBuilder b = Part(part);
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cell));
        int nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / cell));
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                float ax = x0 + (x1 - x0) * i / nx;
                float bx = x0 + (x1 - x0) * (i + 1) / nx;
                float az = z0 + (z1 - z0) * j / nz;
                float bz = z0 + (z1 - z0) * (j + 1) / nz;
                Facets.Quad(b, new(ax, y, az), new(bx, y, az), new(bx, y, bz), new(ax, y, bz), Vector3.UnitY, color);
            }
        }
    }

    /// <summary>
    /// A block with rows of windows on the faces the audience sees (the front, towards -z, and the side
    /// facing the middle); about <paramref name="litShare"/> of them lit.
    /// </summary>
    public void Building(Vector3 foot, Vector3 size, Color wall, float litShare, float floor = 3f, float column = 2.4f, bool roof = true)
    {
        Facets.Box(Part(Walls), foot + new Vector3(0f, size.Y / 2f, 0f), size, wall);
        if (roof && size.Y > 12f && Chance(0.5f))
        {
            // Plant on the roof: a small box or a water tank.
            Facets.Box(Part(Walls), foot + new Vector3(Range(-0.25f, 0.25f) * size.X, size.Y + 1f, Range(-0.2f, 0.2f) * size.Z),
                new Vector3(size.X * 0.3f, 2f, size.Z * 0.3f), wall * 0.8f);
        }

        Vector3 front = foot + new Vector3(0f, 0f, -size.Z / 2f - 0.05f);
        WindowGrid(front, Vector3.UnitX, size.X, size.Y, -Vector3.UnitZ, litShare, floor, column);
        if (MathF.Abs(foot.X) > 4f)
        {
            float side = foot.X > 0f ? -1f : 1f;
            Vector3 sideFace = foot + new Vector3(side * (size.X / 2f + 0.05f), 0f, 0f);
            WindowGrid(sideFace, Vector3.UnitZ, size.Z, size.Y, new Vector3(side, 0f, 0f), litShare * 0.8f, floor, column);
        }
    }

    private void WindowGrid(Vector3 faceFoot, Vector3 along, float width, float height, Vector3 outward, float litShare, float floor, float column)
    {
        int floors = (int)((height - 1.5f) / floor);
        int columns = Math.Max(1, (int)((width - 1f) / column));
        float start = -(columns - 1) * column / 2f;
        MeshBuilder b = Part(Windows);
        bool cool = Chance(0.25f);
        for (int f = 0; f < floors; f++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (!Chance(litShare))
                {
                    continue;
                }

                float k = Range(0.55f, 1.25f);
                Color tone = cool ? new Color(0.65f * k, 0.8f * k, 1.0f * k) : new Color(1.0f * k, 0.74f * k, 0.4f * k);
                Vector3 centre = faceFoot + along * (start + c * column) + new Vector3(0f, 2f + f * floor, 0f);
                Facets.Panel(b, centre, along, Vector3.UnitY, column * 0.28f, floor * 0.28f, outward, tone);
            }
        }
    }

    /// <summary>A pine: a trunk and two or three stacked cones, optionally with snow on them.</summary>
    public void Pine(Vector3 foot, float height, Color needles, Color? snow = null)
    {
        Facets.Box(Part(Trees), foot + new Vector3(0f, height * 0.1f, 0f), new Vector3(height * 0.06f, height * 0.2f, height * 0.06f), new Color(0.16f, 0.1f, 0.06f));
        int layers = height > 6f ? 3 : 2;
        for (int i = 0; i < layers; i++)
        {
            float t = i / (float)layers;
            float radius = height * (0.32f - 0.08f * i);
            Color tone = snow.HasValue && i % 2 == 1 ? snow.Value : needles;
            Facets.Cone(Part(Trees), foot + new Vector3(0f, height * (0.18f + 0.24f * t), 0f), radius, height * (0.55f - 0.1f * i), 7, tone, Range(0f, 1f));
        }
    }

    /// <summary>A round broadleaf tree.</summary>
    public void RoundTree(Vector3 foot, float height, Color leaves)
    {
        Facets.Box(Part(Trees), foot + new Vector3(0f, height * 0.25f, 0f), new Vector3(0.3f, height * 0.5f, 0.3f), new Color(0.16f, 0.1f, 0.06f));
        Matrix4x4 m = Matrix4x4.CreateScale(height * 0.35f, height * 0.3f, height * 0.35f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.68f, 0f));
        Part(Trees).Append(Ball, m, leaves);
    }

    private static readonly Mesh Ball = MeshShapes.Sphere(1f, 10);

    private static readonly Mesh SmallBall = MeshShapes.Sphere(1f, 6);

    /// <summary>A glowing bulb (lamps, lanterns, fairy lights).</summary>
    public void Bulb(Vector3 at, float radius, Color glow)
    {
        Part(Bulbs).Append(SmallBall, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(at), glow);
    }

    /// <summary>A street lamp: a post with a warm bulb on top.</summary>
    public void Lamp(Vector3 foot, float height, Color glow)
    {
        Facets.Box(Part(Walls), foot + new Vector3(0f, height / 2f, 0f), new Vector3(0.14f, height, 0.14f), new Color(0.1f, 0.1f, 0.11f));
        Bulb(foot + new Vector3(0f, height + 0.15f, 0f), 0.28f, glow);
        Pool(foot, height * 0.9f, glow * 0.09f);
    }

    /// <summary>Half the width and the depth span of the launch barge (it carries the whole launch field and the build view's floor).</summary>
    public const float BargeHalfWidth = 20f;

    public const float BargeBack = -8f;

    public const float BargeFront = 12f;

    /// <summary>
    /// The barge the field is fired from where the show is over water: a dark steel deck level with the land,
    /// its hull down to the water at <paramref name="waterLevel"/>, a low rim, and red and green lights at its corners.
    /// </summary>
    public void Barge(float waterLevel)
    {
        var steel = new Color(0.13f, 0.13f, 0.14f);
        float depth = BargeFront - BargeBack;
        float mid = (BargeFront + BargeBack) * 0.5f;
        // The hull stops at the waterline: what the water mirrors of it must stay below the deck.
        float hull = -waterLevel - 0.01f;
        Flat(Ground, -BargeHalfWidth, BargeHalfWidth, BargeBack, BargeFront, 0f, new Color(0.16f, 0.155f, 0.15f), 4f);
        Facets.Box(Part(Walls), new Vector3(0f, -hull * 0.5f - 0.01f, mid), new Vector3(BargeHalfWidth * 2f, hull, depth), steel);
        foreach (float x in new[] { -BargeHalfWidth + 0.15f, BargeHalfWidth - 0.15f })
        {
            Facets.Box(Part(Walls), new Vector3(x, 0.25f, mid), new Vector3(0.3f, 0.5f, depth), steel);
        }

        foreach (float z in new[] { BargeBack + 0.15f, BargeFront - 0.15f })
        {
            Facets.Box(Part(Walls), new Vector3(0f, 0.25f, z), new Vector3(BargeHalfWidth * 2f, 0.5f, 0.3f), steel);
        }

        var red = new Color(2f, 0.25f, 0.2f);
        var green = new Color(0.3f, 1.8f, 0.45f);
        Bulb(new Vector3(-BargeHalfWidth, 0.8f, BargeBack), 0.22f, red);
        Bulb(new Vector3(-BargeHalfWidth, 0.8f, BargeFront), 0.22f, red);
        Bulb(new Vector3(BargeHalfWidth, 0.8f, BargeBack), 0.22f, green);
        Bulb(new Vector3(BargeHalfWidth, 0.8f, BargeFront), 0.22f, green);
    }

    /// <summary>A soft disc of light on the ground under a lamp (added light, brightest at the middle).</summary>
    public void Pool(Vector3 centre, float radius, Color color)
    {
        MeshBuilder b = Part(Pools);
        const int sides = 16;
        Vector3 c = centre + new Vector3(0f, 0.03f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            int mid = b.Vertex(c, Vector3.UnitY, color);
            int e0 = b.Vertex(c + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius), Vector3.UnitY, Color.Black);
            int e1 = b.Vertex(c + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius), Vector3.UnitY, Color.Black);

            // Wound to face up (the same way round as the ground's quads).
            var p0 = c;
            var p1 = c + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var p2 = c + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            if (Vector3.Cross(p1 - p0, p2 - p0).Y > 0f)
            {
                b.Triangle(mid, e0, e1);
            }
            else
            {
                b.Triangle(mid, e1, e0);
            }
        }
    }

    /// <summary>Bulbs hung on a sagging line between two points.</summary>
    public void String(Vector3 from, Vector3 to, float sag, int bulbs, Func<int, Color> color, float radius = 0.14f)
    {
        for (int i = 0; i <= bulbs; i++)
        {
            float t = i / (float)bulbs;
            Vector3 p = Vector3.Lerp(from, to, t) - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
            Bulb(p, radius, color(i));
        }
    }

    /// <summary>Still water at height <paramref name="y"/>, as its own object (drawn blended after the land), mirroring the fireworks.</summary>
    public static void Water(SceneObject parent, float x0, float x1, float z0, float z1, float y, Color tint, float alpha = 0.68f)
    {
        var b = new MeshBuilder();
        int nx = Math.Max(1, (int)((x1 - x0) / 20f));
        int nz = Math.Max(1, (int)((z1 - z0) / 20f));
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                float ax = x0 + (x1 - x0) * i / nx;
                float bx = x0 + (x1 - x0) * (i + 1) / nx;
                float az = z0 + (z1 - z0) * j / nz;
                float bz = z0 + (z1 - z0) * (j + 1) / nz;
                Facets.Quad(b, new(ax, y, az), new(bx, y, az), new(bx, y, bz), new(ax, y, bz), Vector3.UnitY);
            }
        }

        SceneObject water = parent.CreateChild("Water");
        water.Add(new MeshRenderer { Mesh = b.Build(), Material = Looks.Water(tint, alpha) });
        water.Add(new StillWater { Level = y });
    }
}
