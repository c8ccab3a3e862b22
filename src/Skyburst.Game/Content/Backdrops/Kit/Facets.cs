using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Game.Content.Sences.Kit;

/// <summary>
/// Flat-shaded faces for backdrop geometry, wound the way the renderer culls (the winding is worked out
/// from the outward direction, so callers give corners in any order round the face).
/// </summary>
internal static class Facets
{
    /// <summary>A triangle facing <paramref name="outward"/> (the normal is the face's own, flipped to that side).</summary>
    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color? color = null)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }

        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }

        int i = b.Vertex(p0, n, color);
        b.Vertex(p1, n, color);
        b.Vertex(p2, n, color);
        b.Triangle(i, i + 1, i + 2);
    }

    /// <summary>A quad of corners in order round its edge, facing <paramref name="outward"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 outward, Color? color = null)
    {
        Triangle(b, a, c1, c2, outward, color);
        Triangle(b, a, c2, d, outward, color);
    }

    /// <summary>A rectangle centred at <paramref name="center"/> with half sizes along <paramref name="right"/> and <paramref name="up"/>.</summary>
    public static void Panel(MeshBuilder b, Vector3 center, Vector3 right, Vector3 up, float halfWidth, float halfHeight, Vector3 outward, Color? color = null)
    {
        Vector3 r = right * halfWidth;
        Vector3 u = up * halfHeight;
        Quad(b, center - r - u, center + r - u, center + r + u, center - r + u, outward, color);
    }

    /// <summary>
    /// A house roof: a prism of <paramref name="width"/> (x) by <paramref name="depth"/> (z), ridge along x at
    /// <paramref name="height"/> above <paramref name="baseCenter"/>, with overhang.
    /// </summary>
    public static void GableRoof(MeshBuilder b, Vector3 baseCenter, float width, float depth, float height, Color color)
    {
        float hx = width / 2f;
        float hz = depth / 2f;
        Vector3 c = baseCenter;
        var fl = c + new Vector3(-hx, 0f, -hz);
        var fr = c + new Vector3(hx, 0f, -hz);
        var bl = c + new Vector3(-hx, 0f, hz);
        var br = c + new Vector3(hx, 0f, hz);
        var rl = c + new Vector3(-hx, height, 0f);
        var rr = c + new Vector3(hx, height, 0f);
        Quad(b, fl, fr, rr, rl, new Vector3(0f, hz, -height), color);
        Quad(b, bl, br, rr, rl, new Vector3(0f, hz, height), color);
        Triangle(b, fl, bl, rl, -Vector3.UnitX, color);
        Triangle(b, fr, br, rr, Vector3.UnitX, color);
    }

    /// <summary>A faceted cone (peaks, pines, tents) standing on <paramref name="baseCenter"/>.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides, Color color, float twist = 0f, float lean = 0f)
    {
        Vector3 apex = baseCenter + new Vector3(lean, height, 0f);
        for (int s = 0; s < sides; s++)
        {
            float a0 = twist + MathF.Tau * s / sides;
            float a1 = twist + MathF.Tau * (s + 1) / sides;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            Vector3 mid = (p0 + p1) * 0.5f - baseCenter;
            Triangle(b, p0, p1, apex, mid + new Vector3(0f, radius * radius / MathF.Max(height, 1e-3f), 0f), color);
        }
    }

    /// <summary>A box from the kit's shapes, moved into place.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color, float yawDegrees = 0f)
    {
        Matrix4x4 m = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center);
        b.Append(Unit, Matrix4x4.CreateScale(size) * m, color);
    }

    private static readonly Mesh Unit = MeshShapes.Box(1f, 1f, 1f);

    /// <summary>
    /// The mirror image of a mesh in the horizontal plane at <paramref name="height"/> (for reflections in
    /// still water), faded by <paramref name="fade"/> towards <paramref name="tint"/>. Winding is reversed
    /// so the image is not culled inside out.
    /// </summary>
    public static Mesh Mirror(Mesh mesh, float height, float fade, Color tint)
    {
        int n = mesh.Positions.Length;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 p = mesh.Positions[i];
            positions[i] = new Vector3(p.X, 2f * height - p.Y, p.Z);
            Vector3 nn = mesh.Normals[i];
            normals[i] = new Vector3(nn.X, -nn.Y, nn.Z);
            Color c = mesh.Colors?[i] ?? Color.White;
            colors[i] = new Color(
                c.R * fade + tint.R * (1f - fade),
                c.G * fade + tint.G * (1f - fade),
                c.B * fade + tint.B * (1f - fade),
                c.A);
        }

        int[] indices = new int[mesh.Indices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            indices[t] = mesh.Indices[t];
            indices[t + 1] = mesh.Indices[t + 2];
            indices[t + 2] = mesh.Indices[t + 1];
        }

        return new Mesh(positions, normals, indices, colors);
    }
}
