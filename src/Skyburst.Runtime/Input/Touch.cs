using System.Numerics;

namespace Skyburst.Runtime.Input;

/// <summary>One contact that is down at the end of the frame: its id (0 = primary pointer) and position.</summary>
public readonly record struct Touch(int Id, Vector2 Position);
