using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Audio;

/// <summary>The ears of the scene, usually on the camera. The most recently enabled listener is the one heard.</summary>
public sealed class AudioListener : Component
{
    public Vector3 Position => Transform.Position;

    public Vector3 Right => Transform.Right;

    protected override void OnEnabled() => AudioSystem.Of(Engine).AddListener(this);

    protected override void OnDisabled() => AudioSystem.Of(Engine).RemoveListener(this);
}
