using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU: interleaved position, normal and colour, in chunks of at most 65,535
/// vertices because the drawing layer indexes with 16-bit numbers.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    public const int FloatsPerVertex = 10;
    private const int MaxChunkVertices = ushort.MaxValue;

    private static readonly int[] Layout = [3, 3, 4];

    private readonly List<VertexArray> _chunks = new();

    private GpuMesh()
    {
    }

    public int ChunkCount => _chunks.Count;

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh();
        var remap = new Dictionary<int, ushort>();
        var vertices = new List<float>();
        var indices = new List<ushort>();
        int[] source = mesh.Indices;
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            if (remap.Count + 3 > MaxChunkVertices)
            {
                gpu.Flush(vertices, indices);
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

        gpu.Flush(vertices, indices);
        return gpu;
    }

    /// <summary>Draws every chunk with the shader and uniforms already bound; returns the draw calls made.</summary>
    public int Draw()
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            _chunks[i].Draw();
        }

        return _chunks.Count;
    }

    public void Dispose()
    {
        foreach (VertexArray chunk in _chunks)
        {
            chunk.Dispose();
        }

        _chunks.Clear();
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

    private void Flush(List<float> vertices, List<ushort> indices)
    {
        if (indices.Count == 0)
        {
            return;
        }

        _chunks.Add(new VertexArray(vertices.ToArray(), indices.ToArray(), Layout));
        vertices.Clear();
        indices.Clear();
    }
}
