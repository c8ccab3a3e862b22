using System.Numerics;
using Skyburst.Runtime.Scene;

/// <summary>A configured event carrying a scene object's transform, a position and a rotation.</summary>
public sealed class CoordinatesEvent : CallbackList<Action<Transform, Vector3, Quaternion>>
{
    public void Invoke(Transform reference, Vector3 position, Quaternion rotation)
    {
        int count = Snapshot;
        for (int i = 0; i < count && i < Count; i++)
        {
            Entry(i)(reference, position, rotation);
        }
    }

    protected override CallbackList<Action<Transform, Vector3, Quaternion>> MakeEmpty() => new CoordinatesEvent();
}
