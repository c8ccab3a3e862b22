using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI;

/// <summary>
/// One pointer event. Positions are screen pixels with the origin at the lower-left of the window, y up
/// (the same as the game's input). The UI system reuses one instance: copy what you need to keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement in notches (positive = away from the user), for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object the pointer hit when it went down (or, for scroll events, now).</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object the handler being called is on.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>A drag began during this press (so it will not click).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the canvas the pointer is over.</summary>
    public float CanvasScale { get; internal set; } = 1f;
}
