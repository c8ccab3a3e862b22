/*
 * Tests a world ray against an oriented box by moving the ray into local space, clipping it there
 * and carrying the hit back to world space. Enabling or disabling the component adds it to or
 * removes it from the engine's physics list, whose ray cast calls Intersect.
 */
using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Physics;

/// <summary>An oriented box in the object's local space that rays can hit while the component is enabled.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    protected override void OnEnabled() => Engine.Physics.Add(this);

    protected override void OnDisabled() => Engine.Physics.Remove(this);

    /// <summary>Slab test in local space; the distance is measured in world units along the world ray.</summary>
    public bool Intersect(in Ray worldRay, out RaycastHit hit)
    {
        hit = default;
        Matrix4x4 toWorld = Transform.LocalToWorld;
        // A transform with zero scale on an axis has no inverse, so such a box reports no hit.
        if (!Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal))
        {
            return false;
        }

        Vector3 o = Vector3.Transform(worldRay.Origin, toLocal) - Center;
        // Left unnormalised, so one parameter t names the same point on the local and the world
        // ray, whatever the scale.
        Vector3 d = Vector3.TransformNormal(worldRay.Direction, toLocal);
        Vector3 half = Size * 0.5f;
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        if (!BoxSlab.Clip(o, d, -half, half, ref tMin, ref tMax, out int axisHit, out float sign))
        {
            return false;
        }

        // A negative entry means the ray starts inside the box or beyond it, so the exit decides;
        // a negative exit puts the whole box behind the origin.
        float tLocal = tMin >= 0f ? tMin : tMax;
        if (tLocal < 0f)
        {
            return false;
        }

        Vector3 localPoint = o + d * tLocal + Center;
        Vector3 worldPoint = Vector3.Transform(localPoint, toWorld);
        Vector3 localNormal = axisHit switch
        {
            0 => new Vector3(sign, 0, 0),
            1 => new Vector3(0, sign, 0),
            2 => new Vector3(0, 0, sign),
            _ => -Vector3.Normalize(d),
        };
        // The inverse transpose keeps the normal perpendicular to its face under uneven scale.
        Vector3 worldNormal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, worldPoint, worldNormal, Vector3.Distance(worldRay.Origin, worldPoint));
        return true;
    }
}
