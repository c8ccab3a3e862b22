using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>GPU copies of meshes, uploaded on first use and kept by <see cref="Mesh.Id"/>.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, GpuMesh> _uploaded = new();

    public int Count => _uploaded.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh.Id, out GpuMesh? gpu))
        {
            gpu = GpuMesh.Upload(mesh);
            _uploaded[mesh.Id] = gpu;
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in _uploaded.Values)
        {
            gpu.Dispose();
        }

        _uploaded.Clear();
    }
}
