using System.Numerics;
using Skyburst.Runtime.Input;

namespace Skyburst.Desktop.Input;

/// <summary>
/// The window's input changes since the engine last read them, in the order they happened: the button's presses and
/// releases as the window's events (<see cref="Button"/>, where the hook reaches them) or as the changes raylib's
/// polls saw, and the pointer, wheel and keys at each poll. The engine gets them a press or a release at a time where
/// the pointer was, so two quick taps stay two taps; the rest wait for the next frame.
/// </summary>
internal sealed class InputEdgeQueue
{
    private readonly List<Edge> _edges = new(64);
    private int _next;
    private Vector2 _lastPosition;

    private enum Kind
    {
        Move,
        Down,
        Up,
        Wheel,
        KeyDown,
        KeyRepeat,
        KeyUp,
        Character,
    }

    /// <summary>Changes not yet handed to the engine.</summary>
    public int Pending => _edges.Count - _next;

    /// <summary>True when a change other than the pointer's moves waits for the engine (a press, a release, a key, a character, the wheel).</summary>
    public bool ActWaiting
    {
        get
        {
            for (int i = _next; i < _edges.Count; i++)
            {
                if (_edges[i].Kind != Kind.Move)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Presses of the button handed to the engine by the last <see cref="ReplayInto"/>.</summary>
    public int PressesHandedOver { get; private set; }

    public void Move(Vector2 position)
    {
        _lastPosition = position;
        // Only the latest of several moves in a row matters.
        if (_edges.Count > _next && _edges[^1].Kind == Kind.Move)
        {
            _edges[^1] = new Edge(Kind.Move, position, 0f, default);
            return;
        }

        _edges.Add(new Edge(Kind.Move, position, 0f, default));
    }

    public void Down(Vector2 position)
    {
        _lastPosition = position;
        _edges.Add(new Edge(Kind.Down, position, 0f, default));
    }

    /// <summary>
    /// A press or release the window reported as an event, where the pointer was at that moment. A release away from
    /// where the pointer was last seen is a move and then the release, so the engine sees the drag before it ends.
    /// </summary>
    public void Button(ButtonEdge edge)
    {
        if (edge.Down)
        {
            Down(edge.Position);
            return;
        }

        if (edge.Position != _lastPosition)
        {
            Move(edge.Position);
        }

        Up();
    }

    public void Up() => _edges.Add(new Edge(Kind.Up, default, 0f, default));

    public void Wheel(float notches) => _edges.Add(new Edge(Kind.Wheel, default, notches, default));

    public void KeyDown(Key key) => _edges.Add(new Edge(Kind.KeyDown, default, 0f, key));

    public void KeyRepeat(Key key) => _edges.Add(new Edge(Kind.KeyRepeat, default, 0f, key));

    public void KeyUp(Key key) => _edges.Add(new Edge(Kind.KeyUp, default, 0f, key));

    public void Character(int codepoint) => _edges.Add(new Edge(Kind.Character, default, codepoint, default));

    /// <summary>
    /// Hands the changes to the engine. A frame ends at the pointer's first move after a press or a release, so each
    /// press and release is seen where it happened; what follows is kept for the next frame.
    /// </summary>
    public void ReplayInto(InputEvents events)
    {
        bool pointerChanged = false;
        PressesHandedOver = 0;
        while (_next < _edges.Count)
        {
            Edge e = _edges[_next];
            if (pointerChanged && (e.Kind == Kind.Move || e.Kind == Kind.Down))
            {
                break;
            }

            _next++;
            switch (e.Kind)
            {
                case Kind.Move:
                    events.ContactMove(0, e.Position);
                    break;
                case Kind.Down:
                    pointerChanged = true;
                    PressesHandedOver++;
                    events.ContactMove(0, e.Position);
                    events.ContactDown(0, e.Position);
                    break;
                case Kind.Up:
                    pointerChanged = true;
                    events.ContactUp(0);
                    break;
                case Kind.Wheel:
                    events.Wheel(e.Value);
                    break;
                case Kind.KeyDown:
                    events.KeyDown(e.Key);
                    break;
                case Kind.KeyRepeat:
                    events.KeyRepeat(e.Key);
                    break;
                case Kind.KeyUp:
                    events.KeyUp(e.Key);
                    break;
                case Kind.Character:
                    events.Character((int)e.Value);
                    break;
            }
        }

        if (_next == _edges.Count)
        {
            _edges.Clear();
            _next = 0;
        }
    }

    // Value: the wheel's notches, or a character's code point (exact in a float up to 2^24).
    private readonly record struct Edge(Kind Kind, Vector2 Position, float Value, Key Key);
}
