using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>One piece of a mesh ready for upload: interleaved vertices and 16-bit indices into them.</summary>
internal readonly record struct MeshChunk(float[] Vertices, ushort[] Indices)
{
    public int VertexCount => Vertices.Length / MeshChunker.FloatsPerVertex;
}

/// <summary>
/// Splits a mesh into pieces of at most <see cref="MaxChunkVertices"/> vertices, because the drawing layer
/// indexes with 16-bit numbers. Whole triangles stay together; vertices shared across a cut are copied.
/// Each vertex is position, normal and colour (white when the mesh has none).
/// </summary>
internal static class MeshChunker
{
    public const int FloatsPerVertex = 10;
    public const int MaxChunkVertices = ushort.MaxValue;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxChunkVertices) => Split(mesh, out _, maxVertices);

    /// <summary>As <see cref="Split(Mesh, int)"/>; triangles naming a vertex the mesh does not have are left out and counted.</summary>
    public static List<MeshChunk> Split(Mesh mesh, out int skippedTriangles, int maxVertices = MaxChunkVertices)
    {
        skippedTriangles = 0;
        int vertexCount = Math.Min(mesh.Positions.Length, mesh.Colors?.Length ?? int.MaxValue);
        maxVertices = Math.Clamp(maxVertices, 3, MaxChunkVertices);
        var chunks = new List<MeshChunk>();
        var remap = new Dictionary<int, ushort>();
        var vertices = new List<float>();
        var indices = new List<ushort>();
        int[] source = mesh.Indices;
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            if ((uint)source[t] >= (uint)vertexCount || (uint)source[t + 1] >= (uint)vertexCount || (uint)source[t + 2] >= (uint)vertexCount)
            {
                skippedTriangles++;
                continue;
            }

            if (remap.Count + 3 > maxVertices)
            {
                Flush(chunks, vertices, indices);
                remap.Clear();
            }

            for (int k = 0; k < 3; k++)
            {
                int index = source[t + k];
                if (!remap.TryGetValue(index, out ushort local))
                {
                    local = (ushort)remap.Count;
                    remap[index] = local;
                    AppendVertex(vertices, mesh, index);
                }

                indices.Add(local);
            }
        }

        Flush(chunks, vertices, indices);
        return chunks;
    }

    private static void AppendVertex(List<float> vertices, Mesh mesh, int index)
    {
        var p = mesh.Positions[index];
        var n = mesh.Normals[index];
        var c = mesh.Colors?[index] ?? Skyburst.Runtime.Color.White;
        vertices.Add(p.X);
        vertices.Add(p.Y);
        vertices.Add(p.Z);
        vertices.Add(n.X);
        vertices.Add(n.Y);
        vertices.Add(n.Z);
        vertices.Add(c.R);
        vertices.Add(c.G);
        vertices.Add(c.B);
        vertices.Add(c.A);
    }

    private static void Flush(List<MeshChunk> chunks, List<float> vertices, List<ushort> indices)
    {
        if (indices.Count > 0)
        {
            chunks.Add(new MeshChunk(vertices.ToArray(), indices.ToArray()));
        }

        vertices.Clear();
        indices.Clear();
    }
}
