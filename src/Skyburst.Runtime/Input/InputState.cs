using System.Numerics;

namespace Skyburst.Runtime.Input;

/// <summary>
/// The input of one frame, updated once per frame by the engine from an <see cref="IInputSource"/>.
/// Edges (pressed, released, wheel) cover everything that happened since the previous update, so a
/// press and a release within one frame show as both <see cref="PointerPressed"/> and
/// <see cref="PointerReleased"/>; levels (held, touches, positions) describe the end of the frame.
/// Positions are pixels from the bottom-left corner, y up. Updating allocates nothing.
/// <para>
/// While a text field has the keyboard (<see cref="KeyboardCaptured"/>), the keys are the field's: the game's own
/// shortcuts read through <see cref="KeyPressed"/>, <see cref="KeyReleased"/> and <see cref="KeyHeld"/> see none of
/// them, and a key pressed then stays hidden until it is released, so letting go of Escape after it closed a field
/// is no back key. The field reads them through the <c>Text</c> accessors. <see cref="Consume"/> hides one key the
/// same way, for a panel that has answered it.
/// </para>
/// </summary>
public sealed class InputState
{
    /// <summary>How many simultaneous contacts are tracked (contact 0 is the primary pointer).</summary>
    public const int MaxContacts = 10;

    /// <summary>Characters kept per frame; more typed within one frame are dropped.</summary>
    public const int MaxTypedPerFrame = 64;

    private const int PrimaryId = 0;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _contactDown = new bool[MaxContacts];
    private readonly Vector2[] _contactPosition = new Vector2[MaxContacts];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _keyRepeated = new bool[KeyCount];
    private readonly bool[] _keyHidden = new bool[KeyCount];
    private readonly int[] _typed = new int[MaxTypedPerFrame];
    private int _typedCount;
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

    public bool KeyPressed(Key key) => _keyPressed[Index(key)] && !Hidden(key);

    public bool KeyReleased(Key key) => _keyReleased[Index(key)] && !Hidden(key);

    public bool KeyHeld(Key key) => _keyHeld[Index(key)] && !Hidden(key);

    /// <summary>True while a text field takes the keyboard; set by the UI.</summary>
    public bool KeyboardCaptured { get; set; }

    /// <summary>The characters typed this frame, in order, as code points.</summary>
    public ReadOnlySpan<int> TypedText => _typed.AsSpan(0, _typedCount);

    /// <summary>For a text field: the key went down this frame, or repeats while held.</summary>
    public bool TextKeyPressed(Key key) => _keyPressed[Index(key)] || _keyRepeated[Index(key)];

    /// <summary>For a text field: the key went down this frame, whoever it is hidden from.</summary>
    public bool KeyPressedRaw(Key key) => _keyPressed[Index(key)];

    /// <summary>For a text field: the key is down, whoever it is hidden from.</summary>
    public bool TextKeyHeld(Key key) => _keyHeld[Index(key)];

    /// <summary>Either Control key, or Command on a Mac: the key of the clipboard and select-all shortcuts.</summary>
    public bool TextCommandHeld => TextKeyHeld(Key.LeftControl) || TextKeyHeld(Key.RightControl) || TextKeyHeld(Key.LeftSuper) || TextKeyHeld(Key.RightSuper);

    public bool TextShiftHeld => TextKeyHeld(Key.LeftShift) || TextKeyHeld(Key.RightShift);

    /// <summary>The game's shortcut keys see either Control (or Command) held.</summary>
    public bool CommandHeld => KeyHeld(Key.LeftControl) || KeyHeld(Key.RightControl) || KeyHeld(Key.LeftSuper) || KeyHeld(Key.RightSuper);

    /// <summary>Hides a key from the game's shortcuts until it is released: the one who answered it keeps it.</summary>
    public void Consume(Key key)
    {
        int i = Index(key);
        if (i != 0 && (_keyHeld[i] || _keyPressed[i]))
        {
            _keyHidden[i] = true;
        }
    }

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
        Array.Clear(_keyRepeated);
        for (int i = 0; i < KeyCount; i++)
        {
            // A hidden key stays hidden for the frame it is released in, then is the game's again.
            if (_keyHidden[i] && !_keyHeld[i])
            {
                _keyHidden[i] = false;
            }
        }

        _typedCount = 0;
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
        Array.Clear(_keyHidden);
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
        if (KeyboardCaptured)
        {
            _keyHidden[i] = true;
        }
    }

    internal void OnKeyRepeat(Key key)
    {
        int i = Index(key);
        if (i != 0 && _keyHeld[i])
        {
            _keyRepeated[i] = true;
        }
    }

    internal void OnCharacter(int codepoint)
    {
        // Control characters come as keys (Enter, Tab, Backspace); surrogates are halves, not characters.
        if (codepoint < 0x20 || codepoint == 0x7F || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF || _typedCount >= MaxTypedPerFrame)
        {
            return;
        }

        _typed[_typedCount++] = codepoint;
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

    private bool Hidden(Key key) => KeyboardCaptured || _keyHidden[Index(key)];

    private static bool IsContact(int id) => (uint)id < MaxContacts;

    private static int Index(Key key) => (uint)key < (uint)KeyCount ? (int)key : 0;
}
