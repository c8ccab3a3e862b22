using System.Numerics;

namespace Skyburst.Runtime.Input;

/// <summary>
/// The input of one frame, updated once per frame by the engine from an <see cref="IInputSource"/>.
/// Edges (pressed, released, wheel) cover everything that happened since the previous update, so a
/// press and a release within one frame show as both <see cref="PointerPressed"/> and
/// <see cref="PointerReleased"/>; levels (held, touches, positions) describe the end of the frame.
/// Positions are pixels from the bottom-left corner, y up. Updating allocates nothing.
/// </summary>
public sealed class InputState
{
    /// <summary>How many simultaneous contacts are tracked (contact 0 is the primary pointer).</summary>
    public const int MaxContacts = 10;

    private const int PrimaryId = 0;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _contactDown = new bool[MaxContacts];
    private readonly Vector2[] _contactPosition = new Vector2[MaxContacts];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly InputEvents _events;
    private Vector2 _deltaOrigin;

    public InputState() => _events = new InputEvents(this);

    /// <summary>How many updates have run.</summary>
    public long Frame { get; private set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The primary pointer is down at the end of this frame.</summary>
    public bool PointerHeld => _contactDown[PrimaryId];

    /// <summary>Where the primary pointer is (or was last, when lifted or hovering).</summary>
    public Vector2 PointerPosition => _contactPosition[PrimaryId];

    /// <summary>How far the primary pointer moved this frame; a press this frame counts from where it went down.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Contacts down at the end of the frame, the primary pointer (a held mouse button) included.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Wheel movement this frame in notches, positive when turned up.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The index-th contact down at the end of the frame, in id order; index below <see cref="TouchCount"/>.</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TouchCount);
        for (int id = 0; id < MaxContacts; id++)
        {
            if (_contactDown[id] && index-- == 0)
            {
                return new Touch(id, _contactPosition[id]);
            }
        }
        throw new InvalidOperationException("Touch count and contacts disagree.");
    }

    public bool KeyPressed(Key key) => _keyPressed[Index(key)];

    public bool KeyReleased(Key key) => _keyReleased[Index(key)];

    public bool KeyHeld(Key key) => _keyHeld[Index(key)];

    /// <summary>Starts a new frame and takes in everything the source reports since the last one.</summary>
    public void Update(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Frame++;
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0f;
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        _deltaOrigin = _contactPosition[PrimaryId];

        source.Poll(_events);

        PointerDelta = _contactPosition[PrimaryId] - _deltaOrigin;
        int count = 0;
        foreach (bool down in _contactDown)
        {
            if (down)
            {
                count++;
            }
        }
        TouchCount = count;
    }

    /// <summary>Lifts every contact and key without reporting releases, for a window that loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_contactDown);
        Array.Clear(_keyHeld);
        TouchCount = 0;
    }

    internal void OnContactDown(int id, Vector2 position)
    {
        if (!IsContact(id))
        {
            return;
        }

        _contactPosition[id] = position;
        if (_contactDown[id])
        {
            return;
        }

        _contactDown[id] = true;
        if (id == PrimaryId)
        {
            PointerPressed = true;
            _deltaOrigin = position;
        }
    }

    internal void OnContactMove(int id, Vector2 position)
    {
        if (IsContact(id))
        {
            _contactPosition[id] = position;
        }
    }

    internal void OnContactUp(int id)
    {
        if (!IsContact(id) || !_contactDown[id])
        {
            return;
        }

        _contactDown[id] = false;
        if (id == PrimaryId)
        {
            PointerReleased = true;
        }
    }

    internal void OnKeyDown(Key key)
    {
        int i = Index(key);
        if (i == 0 || _keyHeld[i])
        {
            return; // key repeat is not a new press
        }

        _keyHeld[i] = true;
        _keyPressed[i] = true;
    }

    internal void OnKeyUp(Key key)
    {
        int i = Index(key);
        if (i == 0 || !_keyHeld[i])
        {
            return;
        }

        _keyHeld[i] = false;
        _keyReleased[i] = true;
    }

    internal void OnWheel(float notches)
    {
        if (float.IsFinite(notches))
        {
            WheelDelta += notches;
        }
    }

    private static bool IsContact(int id) => (uint)id < MaxContacts;

    private static int Index(Key key) => (uint)key < (uint)KeyCount ? (int)key : 0;
}
