using System.Numerics;

namespace Skyburst.Runtime.Rendering;

/// <summary>Triangle geometry in local space, with per-vertex normals and optional colours and texture coordinates.</summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException("one normal per position");
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Stable identity for renderers that upload geometry once.</summary>
    public int Id { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public Color[]? Colors { get; }

    public Vector2[]? Uvs { get; }

    public int TriangleCount => Indices.Length / 3;
}
