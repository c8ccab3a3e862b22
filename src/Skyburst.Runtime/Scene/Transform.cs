using System.Numerics;
using Skyburst.Runtime.Mathematics;

namespace Skyburst.Runtime.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object's place in the
/// hierarchy. World values are derived through the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change of this transform (not of its parents); renderers cache on it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    /// <summary>Local rotation as Euler degrees in 0..360 (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out Matrix4x4 inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees in 0..360.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local matrix: scale, then rotation, then translation (row vectors).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the object so its forward axis points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up) => Rotation = EulerAngles.LookRotation(worldTarget - Position, up);

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent == null ? Owner.RootIndex : Parent._children.IndexOf(this);

    /// <summary>Moves this transform within its parent's children (later siblings draw on top in the UI).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Version++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Buttons/Ok".</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        ReadOnlySpan<char> rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (part.SequenceEqual(child.Owner.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hierarchy path from the root, e.g. "GameUI/Panel_Main/Btn_start".</summary>
    public string Path => Parent == null ? Owner.Name : Parent.Path + "/" + Owner.Name;

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world position and rotation are kept.
    /// Moving a dormant object under a live one brings it to life (its hooks run inside this call).
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent '{Owner.Name}' under its own descendant '{parent.Owner.Name}'");
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        bool wasActive = Owner.ActiveInHierarchy;
        Scene? oldScene = Owner.Scene;

        DetachRaw();
        if (parent != null)
        {
            parent._children.Add(this);
            Parent = parent;
        }

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }

        Version++;
        Owner.OnReparented(oldScene, wasActive);
    }

    internal void DetachRaw()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void AddChildRaw(Transform child)
    {
        _children.Add(child);
        child.Parent = this;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Version++;
    }
}
