/*
 * Turns sizes and segment counts into triangle meshes centred on the origin. Each shape function
 * fills a fresh MeshBuilder, whose vertex calls hand back the indices that the triangle calls then
 * join, and Build copies the lists into a Mesh. Callers can use the builder directly for other
 * shapes, or append finished meshes to it. In the shapes made here, the cross product of a
 * triangle's first two edges points outwards, along the normals, so new faces must keep that index
 * order.
 */
using System.Numerics;

namespace Skyburst.Runtime.Rendering;

/// <summary>Procedural meshes: boxes, planes, spheres, cylinders, and a builder for custom shapes.</summary>
public static class MeshShapes
{
    /// <summary>
    /// Each of the six faces gets four vertices of its own (24 in all, 12 triangles), because a
    /// corner shared between faces could hold only one normal and the edges would shade as if
    /// rounded.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        b.Quad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitZ);
        b.Quad(new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), -Vector3.UnitZ);
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), Vector3.UnitX);
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), -Vector3.UnitX);
        b.Quad(new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), Vector3.UnitY);
        b.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), -Vector3.UnitY);
        return b.Build(color);
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid (for lighting and fog).</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1, Color? color = null)
    {
        var b = new MeshBuilder();
        divisions = Math.Max(1, divisions);
        for (int i = 0; i < divisions; i++)
        {
            for (int j = 0; j < divisions; j++)
            {
                // Both edges come from the same formula, so one cell's x1 equals the next cell's
                // x0 exactly and no crack opens. With width 10 and 4 divisions, cell 1 runs from
                // -2.5 to 0.
                float x0 = -width / 2 + width * i / divisions;
                float x1 = -width / 2 + width * (i + 1) / divisions;
                float z0 = -depth / 2 + depth * j / divisions;
                float z1 = -depth / 2 + depth * (j + 1) / divisions;
                b.Quad(new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), new(x0, 0, z0), Vector3.UnitY);
            }
        }

        return b.Build(color);
    }

    public static Mesh Sphere(float radius, int segments = 16, Color? color = null)
    {
        var b = new MeshBuilder();
        // Taken from the requested count before that is clamped: 16 segments give 8 rings, while 2
        // give 3 rings and 4 segments.
        int rings = Math.Max(3, segments / 2);
        segments = Math.Max(4, segments);
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs one step past the last segment, so each ring holds segments + 1 vertices and
            // the index step below needs no wrap-around.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n);
            }
        }

        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Relies on the builder having started empty. With 16 segments a row is 17
                // vertices, so ring 1, segment 2 gives a = 19 and c = 36, the vertex one ring
                // further down.
                int a = r * (segments + 1) + s;
                int c = a + segments + 1;
                b.Triangle(a, a + 1, c);
                b.Triangle(a + 1, c + 1, c);
            }
        }

        return b.Build(color);
    }

    /// <summary>An upright cylinder centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null, float topRadius = -1f)
    {
        var b = new MeshBuilder();
        segments = Math.Max(3, segments);
        // Any negative value means straight sides; 0 is kept as given and draws the top in to a
        // point.
        float rTop = topRadius < 0f ? radius : topRadius;
        float hy = height / 2f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments;
            float a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            int i0 = b.Vertex(d0 * radius + new Vector3(0, -hy, 0), d0);
            int i1 = b.Vertex(d1 * radius + new Vector3(0, -hy, 0), d1);
            int i2 = b.Vertex(d1 * rTop + new Vector3(0, hy, 0), d1);
            int i3 = b.Vertex(d0 * rTop + new Vector3(0, hy, 0), d0);
            b.Triangle(i0, i2, i1);
            b.Triangle(i0, i3, i2);
            // The caps repeat the rim positions with vertical normals, since the side vertices
            // there already carry horizontal ones. That makes 10 vertices and 4 triangles per
            // segment.
            int top = b.Vertex(new Vector3(0, hy, 0), Vector3.UnitY);
            int t0 = b.Vertex(d0 * rTop + new Vector3(0, hy, 0), Vector3.UnitY);
            int t1 = b.Vertex(d1 * rTop + new Vector3(0, hy, 0), Vector3.UnitY);
            b.Triangle(top, t1, t0);
            int bottom = b.Vertex(new Vector3(0, -hy, 0), -Vector3.UnitY);
            int b0 = b.Vertex(d0 * radius + new Vector3(0, -hy, 0), -Vector3.UnitY);
            int b1 = b.Vertex(d1 * radius + new Vector3(0, -hy, 0), -Vector3.UnitY);
            b.Triangle(bottom, b0, b1);
        }

        return b.Build(color);
    }
}

/// <summary>Collects vertices and triangles for a custom mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    /// <summary>
    /// Set as soon as one vertex is given a colour; until then the white entries in the colour list
    /// are only fillers that keep it in step with the positions.
    /// </summary>
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    /// <summary>
    /// Returns the new vertex's index, which stays valid because vertices are only ever added at
    /// the end.
    /// </summary>
    public int Vertex(Vector3 position, Vector3 normal, Color? color = null)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color ?? Color.White);
        _hasColors |= color.HasValue;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle; vertices in clockwise order seen from the side the normal faces.</summary>
    public void Triangle(int a, int b, int c)
    {
        // Indices are stored unchecked, so they must be ones this builder has handed out.
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a quad a-b-c-d, counter-clockwise seen from the side <paramref name="normal"/> faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null)
    {
        int i = Vertex(a, normal, color);
        Vertex(b, normal, color);
        Vertex(c, normal, color);
        Vertex(d, normal, color);
        // The four vertices are consecutive, so the first index is enough to split the quad along
        // a-c: from 8 it gives 8, 9, 10 and 8, 10, 11.
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    /// <summary>Appends another mesh moved by a matrix (for building compound shapes as one mesh).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        // Must be read before the vertices are added, as it shifts the mesh's own indices: with 24
        // vertices present, its index 3 becomes 27.
        int start = _positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            // Normals ignore the matrix's translation and are normalised again because scaling
            // changes their length. A given colour wins over the mesh's own; with neither, the
            // vertex counts as uncoloured.
            Vertex(Vector3.Transform(mesh.Positions[i], transform), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform)), color ?? mesh.Colors?[i]);
        }

        foreach (int index in mesh.Indices)
        {
            _indices.Add(start + index);
        }
    }

    public Mesh Build(Color? tint = null)
    {
        // Stays null when there is neither a vertex colour nor a tint. A tint replaces the vertex
        // colours rather than multiplying them.
        Color[]? colors = null;
        if (_hasColors || tint.HasValue)
        {
            colors = _colors.ToArray();
            if (tint.HasValue)
            {
                for (int i = 0; i < colors.Length; i++)
                {
                    colors[i] = tint.Value;
                }
            }
        }

        return new Mesh(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), colors);
    }
}
