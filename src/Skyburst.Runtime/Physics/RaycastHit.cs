using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Physics;

/// <summary>What a ray struck: the collider and its object, the point, the surface normal and the distance.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Owner;

    public string Tag => Collider.Owner.Tag;

    public string Name => Collider.Owner.Name;

    public Transform Transform => Collider.Owner.Transform;
}
