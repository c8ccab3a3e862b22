using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU as one or more vertex arrays (see <see cref="MeshChunker"/>).</summary>
internal sealed class GpuMesh : IDisposable
{
    private static readonly int[] Layout = [3, 3, 4];

    private readonly List<VertexArray> _chunks = new();

    private GpuMesh()
    {
    }

    public int ChunkCount => _chunks.Count;

    /// <summary>The render frame in which the mesh was last drawn, for releasing meshes nobody draws.</summary>
    public long LastDrawn { get; set; }

    public static GpuMesh Upload(Mesh mesh, out int skippedTriangles) => Upload(MeshChunker.Split(mesh, out skippedTriangles));

    /// <summary>Uploads pieces split before (perhaps on another thread).</summary>
    public static GpuMesh Upload(List<MeshChunk> chunks)
    {
        ArgumentNullException.ThrowIfNull(chunks);
        var gpu = new GpuMesh();
        foreach (MeshChunk chunk in chunks)
        {
            gpu._chunks.Add(new VertexArray(chunk.Vertices, chunk.Indices, Layout));
        }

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
}
