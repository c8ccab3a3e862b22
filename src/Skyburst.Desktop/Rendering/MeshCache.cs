using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded on first use and kept by <see cref="Mesh.Id"/>. A copy that has not
/// been drawn for <see cref="IdleFramesBeforeRelease"/> frames is released (meshes made for one effect
/// would otherwise pile up); it is uploaded again if the mesh comes back.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<int, GpuMesh> _uploaded = new();
    private readonly List<int> _idle = new();
    private readonly Log _log;
    private long _frame;

    public MeshCache(Log log) => _log = log;

    public int Count => _uploaded.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh.Id, out GpuMesh? gpu))
        {
            gpu = GpuMesh.Upload(mesh, out int skipped);
            if (skipped > 0)
            {
                _log.EngineWarning($"renderer: mesh {mesh.Id} has {skipped} triangles naming missing vertices; they are not drawn");
            }

            _uploaded[mesh.Id] = gpu;
        }

        gpu.LastDrawn = _frame;
        return gpu;
    }

    /// <summary>Ends a render frame; now and then releases the copies nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        _idle.Clear();
        foreach (KeyValuePair<int, GpuMesh> pair in _uploaded)
        {
            if (_frame - pair.Value.LastDrawn > IdleFramesBeforeRelease)
            {
                _idle.Add(pair.Key);
            }
        }

        foreach (int id in _idle)
        {
            _uploaded[id].Dispose();
            _uploaded.Remove(id);
        }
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
