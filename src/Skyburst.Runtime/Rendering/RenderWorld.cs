namespace Skyburst.Runtime.Rendering;

/// <summary>The enabled cameras, lights and mesh renderers, kept for the renderer so it never walks the graph.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _meshes = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>The graphics device's picture painter, when there is one (icons and contact sheets use it).</summary>
    public IParticlePainter? Painter { get; set; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    /// <summary>The enabled camera of the lowest depth, preferring one on an object named "Main Camera".</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in _cameras)
            {
                if (c.Owner.Name == "Main Camera")
                {
                    return c;
                }

                if (best == null || c.Depth < best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => AddOnce(_lights, l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(MeshRenderer m) => AddOnce(_meshes, m);

    internal void Remove(MeshRenderer m) => _meshes.Remove(m);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
