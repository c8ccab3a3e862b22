using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>Turns a part of a firework about its own axes (the arms of wheels and spinners), in degrees per second of game time.</summary>
public sealed class FireworkSpin : Component
{
    public Vector3 DegreesPerSecond { get; set; }

    protected override void OnUpdate()
    {
        Transform.LocalEulerAngles += DegreesPerSecond * Engine.Time.DeltaTime;
    }
}
