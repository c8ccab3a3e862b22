using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Parts;

/// <summary>
/// Shaped shells (hearts, stars, faces): one star per point of an outline in the shell's upright plane facing
/// the audience, each thrown at a speed proportional to its distance from the centre so the shape opens
/// evenly and keeps its proportions while it grows.
/// </summary>
public static class Pattern
{
    /// <summary>
    /// Adds the pattern as death breaks of <paramref name="parent"/>. Points are in units of the final size,
    /// x to the right and y up; the shape ends about <paramref name="radius"/> units across from its centre.
    /// </summary>
    public static void Break(ParticleEmitter parent, string name, uint seed, MinMaxGradient colour, IReadOnlyList<Vector2> points, float radius,
        float life, int shells = 1, float size = 3.2f)
    {
        bool single = colour.Mode == GradientMode.Color;
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 p = points[i];
            float length = p.Length();
            ParticleEmitter star = Stars.Burst(name, seed + (uint)i * 7u, colour, 2 * shells, radius * Math.Max(length, 0.02f), life, size, gravity: 0.5f);
            star.Main.StartSpeed = new MinMaxCurve(star.Main.StartSpeed.Max);
            star.Main.StartLifetime = MinMaxCurve.Range(life * 0.95f, life * 1.05f);
            star.Shape.Kind = ShapeKind.None;
            star.Shape.Rotation = Aim(p);

            // The outline must read: every point flies exactly where the drawing puts it.
            star.Shape.RandomTurn = 0f;
            star.Shape.Lopsided = 0f;

            // Few stars draw the whole figure, so each burns brighter than a peony's.
            star.Renderer.Brightness = 3.2f;
            if (single)
            {
                star.Main.StartColor = Stars.Varied(Color.White);
                star.Tint(Looks.Cooling(colour.Max));
            }
            else
            {
                star.Tint(Looks.CoolingTint);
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
