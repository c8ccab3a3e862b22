using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>
/// Shaped shells (hearts, stars, faces): small stars along the lines of an outline in the shell's plane, each
/// thrown at a speed proportional to its distance from the centre so the shape opens evenly and keeps its
/// proportions while it grows. The plane is turned a little away from the audience, as a real shaped shell
/// seldom breaks square-on.
/// </summary>
public static class Pattern
{
    /// <summary>
    /// Points closer than this (in units of the final size) are neighbours along one line of the drawing, and a
    /// star is added halfway between them, so the figure is drawn by many small stars rather than a few dots.
    /// </summary>
    public const float NeighbourGap = 0.4f;

    /// <summary><paramref name="points"/> with a point added halfway between each pair of neighbours along a line.</summary>
    public static List<Vector2> Densified(IReadOnlyList<Vector2> points)
    {
        var dense = new List<Vector2>(points.Count * 2);
        for (int i = 0; i < points.Count; i++)
        {
            dense.Add(points[i]);
            Vector2 next = points[(i + 1) % points.Count];
            if (Vector2.Distance(points[i], next) < NeighbourGap)
            {
                dense.Add((points[i] + next) * 0.5f);
            }
        }

        return dense;
    }

    /// <summary>
    /// Adds the pattern as death breaks of <paramref name="parent"/>. Points are in units of the final size,
    /// x to the right and y up, in the upright plane turned by <paramref name="plane"/>; the shape ends about
    /// <paramref name="radius"/> units across from its centre.
    /// </summary>
    public static void Break(ParticleEmitter parent, string name, uint seed, MinMaxGradient colour, IReadOnlyList<Vector2> points, float radius,
        float life, int shells = 1, float size = 2.1f, Quaternion? plane = null)
    {
        bool single = colour.Mode == GradientMode.Color;
        Gradient cooling = single ? Looks.Cooling(colour.Max) : Looks.CoolingTint;
        Quaternion turn = plane ?? Quaternion.Identity;
        List<Vector2> dense = Densified(points);
        for (int i = 0; i < dense.Count; i++)
        {
            Vector2 p = dense[i];
            float length = p.Length();
            ParticleEmitter star = Stars.Burst(name, seed + (uint)i * 7u, colour, 2 * shells, radius * Math.Max(length, 0.02f), life, size, gravity: 0.5f);
            float speed = star.Main.StartSpeed.Max;
            star.Main.StartSpeed = MinMaxCurve.Range(speed * 0.96f, speed * 1.02f);
            star.Main.StartLifetime = MinMaxCurve.Range(life * 0.8f, life * 1.1f);
            star.Shape.Kind = ShapeKind.None;
            star.Shape.Rotation = Runtime.Mathematics.EulerAngles.FromQuaternion(turn * Runtime.Mathematics.EulerAngles.ToQuaternion(Aim(p)));

            // The outline must read: the point's stars fly where the drawing puts it, each a little astray.
            star.Shape.RandomTurn = 0f;
            star.Shape.Lopsided = 0f;
            star.Shape.RandomizeDirection = 0.02f;

            // Few stars draw the whole figure, so each burns brighter than a peony's.
            star.Renderer.Brightness = 3.4f;
            star.Tint(cooling);
            if (single)
            {
                star.Main.StartColor = Stars.Varied(Color.White);
            }

            parent.OnDeath(star, 1);
        }
    }

    /// <summary>Euler angles that turn +Y onto the direction of <paramref name="p"/> in the upright XY plane.</summary>
    public static Vector3 Aim(Vector2 p)
    {
        // A turn about Z by a carries +Y to (-sin a, cos a).
        float a = MathF.Atan2(-p.X, p.Y) * (180f / MathF.PI);
        return new Vector3(0f, 0f, a);
    }

    /// <summary>A heart outline, point down.</summary>
    public static Vector2[] Heart(int count)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = i * MathF.Tau / count;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            pts[i] = new Vector2(x, y + 2f) / 17f;
        }

        return pts;
    }

    /// <summary>A five-pointed star outline, one point up.</summary>
    public static Vector2[] FivePointStar(int perEdge)
    {
        var corners = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float a = MathF.PI / 2f + k * MathF.PI / 5f;
            float r = k % 2 == 0 ? 1f : 0.42f;
            corners[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        var pts = new List<Vector2>();
        for (int k = 0; k < 10; k++)
        {
            Vector2 a = corners[k];
            Vector2 b = corners[(k + 1) % 10];
            for (int j = 0; j < perEdge; j++)
            {
                pts.Add(Vector2.Lerp(a, b, j / (float)perEdge));
            }
        }

        return [.. pts];
    }

    /// <summary>A smiling face: a round outline, two eyes and a smile.</summary>
    public static Vector2[] Smiley(int outline)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < outline; i++)
        {
            float a = i * MathF.Tau / outline;
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        pts.Add(new Vector2(-0.35f, 0.3f));
        pts.Add(new Vector2(-0.35f, 0.42f));
        pts.Add(new Vector2(0.35f, 0.3f));
        pts.Add(new Vector2(0.35f, 0.42f));
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI * (1.15f + 0.7f * i / 8f);
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.55f);
        }

        return [.. pts];
    }

    /// <summary>Evenly spaced points on a circle (for a flat ring that faces the audience).</summary>
    public static Vector2[] Circle(int count, float radius = 1f)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return pts;
    }
}
