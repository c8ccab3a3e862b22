namespace Skyburst.Runtime.Input;

/// <summary>One step of a pinch: the change of the gap between the fingers in pixels (positive when spreading) and the pinch's state.</summary>
public readonly record struct PinchReport(float GapDelta, PinchState State);
