using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

/// <summary>Copies its object's heading (world yaw) into the emitter shape of <see cref="targetParticleSystem"/> when told to.</summary>
public sealed class DescendsTransformYRotationToShapeModuleRotation : Component
{
    public ParticleEffect? targetParticleSystem;

    private ShapeModule? _shape;

    private Vector3 _shapeRotation;

    public void PassRotation()
    {
        if (targetParticleSystem == null)
        {
            return;
        }

        _shape = targetParticleSystem.Shape;
        _shapeRotation = _shape.Rotation;
        _shapeRotation.Y = Transform.EulerAnglesWorld.Y;
        _shape.Rotation = _shapeRotation;
    }
}
