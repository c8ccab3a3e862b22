namespace Skyburst.Runtime;

/// <summary>The engine instance: owns the scene, time and services, and runs the frame loop.</summary>
public sealed partial class Engine
{
}
