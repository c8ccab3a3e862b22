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
    private readonly Dictionary<int, Task<(List<MeshChunk> Chunks, int Skipped)>> _splitting = new();
    private readonly Log _log;
    private long _frame;

    public MeshCache(Log log) => _log = log;

    public int Count => _uploaded.Count;

    /// <summary>
    /// Splits the meshes not yet uploaded on worker threads, so that their first draw only uploads them: the scene
    /// just opened holds tens of thousands of triangles, which the frame thread would otherwise cut up itself.
    /// Meshes are not changed once they are drawn, so the workers read them while the frame goes on.
    /// </summary>
    public void SplitAhead(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh && !_uploaded.ContainsKey(mesh.Id) && !_splitting.ContainsKey(mesh.Id))
            {
                _splitting[mesh.Id] = Task.Run(() => (MeshChunker.Split(mesh, out int skipped), skipped));
            }
        }
    }

    public GpuMesh Get(Mesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh.Id, out GpuMesh? gpu))
        {
            int skipped;
            if (_splitting.Remove(mesh.Id, out Task<(List<MeshChunk> Chunks, int Skipped)>? split))
            {
                (List<MeshChunk> chunks, skipped) = split.GetAwaiter().GetResult();
                gpu = GpuMesh.Upload(chunks);
            }
            else
            {
                gpu = GpuMesh.Upload(mesh, out skipped);
            }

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
        _splitting.Clear();
        foreach (GpuMesh gpu in _uploaded.Values)
        {
            gpu.Dispose();
        }

        _uploaded.Clear();
    }
}
