/*
 * Carries the segment into the box's local space, where SegmentBox can test it as axis-aligned,
 * then carries the hit back to world space; the transform is read on each call.
 */
using System.Numerics;
using Skyburst.Runtime.Physics;

namespace Skyburst.Runtime.Particles;

/// <summary>A scene <see cref="BoxCollider"/> as something particles hit (its oriented box, where it is now).</summary>
public sealed class SceneCollider(BoxCollider collider) : IParticleCollider
{
    public BoxCollider Collider { get; } = collider;

    public bool Intersect(Vector3 from, Vector3 to, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        if (!Collider.IsActiveAndEnabled)
        {
            return false;
        }

        Matrix4x4 toWorld = Collider.Transform.LocalToWorld;
        // A scale of zero on an axis leaves no inverse, which counts as no hit.
        if (!Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal))
        {
            return false;
        }

        Vector3 half = Collider.Size * 0.5f;
        Vector3 a = Vector3.Transform(from, toLocal);
        Vector3 b = Vector3.Transform(to, toLocal);
        if (!SegmentBox.Intersect(a, b, Collider.Center - half, Collider.Center + half, out Vector3 localPoint, out Vector3 localNormal))
        {
            return false;
        }

        point = Vector3.Transform(localPoint, toWorld);
        // The inverse transpose keeps the normal perpendicular to its face under uneven scale; it
        // can change the length, hence the normalize.
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        return true;
    }
}
