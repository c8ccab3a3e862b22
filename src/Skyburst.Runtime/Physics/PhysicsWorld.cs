/*
 * Holds the boxes that register themselves when enabled, and answers a ray cast by testing them in
 * turn and keeping the nearest hit.
 */
namespace Skyburst.Runtime.Physics;

/// <summary>The enabled colliders of the engine and ray casts against them.</summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = new();

    internal PhysicsWorld(Engine engine) => _ = engine;

    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    internal void Add(BoxCollider c)
    {
        // Adding a collider twice must not list it twice, since Remove takes out one entry.
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
    }

    internal void Remove(BoxCollider c) => _colliders.Remove(c);

    /// <summary>The nearest hit on a layer in <paramref name="layerMask"/> within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Scene.Layers.AllMask)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (BoxCollider c in _colliders)
        {
            // The layer number is a bit position: layer 3 is tested against mask value 8.
            if ((layerMask & (1 << c.Owner.Layer)) == 0)
            {
                continue;
            }

            // A hit exactly at the maximum distance counts, and of two equal distances the
            // later-added collider wins.
            if (c.Intersect(ray, out RaycastHit h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }

        return found;
    }
}
