using System.Numerics;

namespace Skyburst.Runtime.Input;

/// <summary>
/// An input source driven by a script, for headless tests and demos: calls queue events, and the
/// next <see cref="InputState.Update"/> takes in everything queued since the one before, in order.
/// Positions are pixels from the bottom-left corner, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private const int Primary = 0;
    private const int Second = 1;

    private readonly List<Step> _queue = [];
    private readonly List<Step> _later = [];

    private enum StepKind
    {
        Down,
        Move,
        Up,
        KeyDown,
        KeyUp,
        KeyRepeat,
        Character,
        Wheel,
    }

    /// <summary>Presses the primary pointer at (x, y).</summary>
    public ScriptedInput Press(float x, float y) => Queue(StepKind.Down, Primary, x, y);

    /// <summary>Moves the primary pointer to (x, y), held or not.</summary>
    public ScriptedInput Move(float x, float y) => Queue(StepKind.Move, Primary, x, y);

    /// <summary>Releases the primary pointer where it is.</summary>
    public ScriptedInput Release() => Queue(StepKind.Up, Primary, 0, 0);

    /// <summary>Press and release at (x, y) within one frame.</summary>
    public ScriptedInput Tap(float x, float y) => Press(x, y).Release();

    /// <summary>Touches a second finger down at (x, y), for pinches.</summary>
    public ScriptedInput PressSecond(float x, float y) => Queue(StepKind.Down, Second, x, y);

    public ScriptedInput MoveSecond(float x, float y) => Queue(StepKind.Move, Second, x, y);

    public ScriptedInput ReleaseSecond() => Queue(StepKind.Up, Second, 0, 0);

    /// <summary>Turns the wheel by a number of notches, positive up.</summary>
    public ScriptedInput Wheel(float notches)
    {
        _queue.Add(new Step(StepKind.Wheel, 0, default, Key.None, notches));
        return this;
    }

    public ScriptedInput KeyDown(Key key)
    {
        _queue.Add(new Step(StepKind.KeyDown, 0, default, key, 0));
        return this;
    }

    public ScriptedInput KeyUp(Key key)
    {
        _queue.Add(new Step(StepKind.KeyUp, 0, default, key, 0));
        return this;
    }

    /// <summary>Key down and up within one frame.</summary>
    public ScriptedInput KeyTap(Key key) => KeyDown(key).KeyUp(key);

    /// <summary>A held key repeating once.</summary>
    public ScriptedInput KeyRepeat(Key key)
    {
        _queue.Add(new Step(StepKind.KeyRepeat, 0, default, key, 0));
        return this;
    }

    /// <summary>Types <paramref name="text"/> as composed characters (as an input method hands them over).</summary>
    public ScriptedInput Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            _queue.Add(new Step(StepKind.Character, r.Value, default, Key.None, 0));
        }

        return this;
    }

    /// <summary>A shortcut: <paramref name="key"/> tapped while Control is held; Control is let go at the next frame.</summary>
    public ScriptedInput Command(Key key)
    {
        KeyDown(Key.LeftControl).KeyTap(key);
        _later.Add(new Step(StepKind.KeyUp, 0, default, Key.LeftControl, 0));
        return this;
    }

    public void Poll(InputEvents events)
    {
        ArgumentNullException.ThrowIfNull(events);
        foreach (Step step in _queue)
        {
            switch (step.Kind)
            {
                case StepKind.Down: events.ContactDown(step.Id, step.Position); break;
                case StepKind.Move: events.ContactMove(step.Id, step.Position); break;
                case StepKind.Up: events.ContactUp(step.Id); break;
                case StepKind.KeyDown: events.KeyDown(step.Key); break;
                case StepKind.KeyUp: events.KeyUp(step.Key); break;
                case StepKind.KeyRepeat: events.KeyRepeat(step.Key); break;
                case StepKind.Character: events.Character(step.Id); break;
                case StepKind.Wheel: events.Wheel(step.Notches); break;
            }
        }
        _queue.Clear();
        _queue.AddRange(_later);
        _later.Clear();
    }

    private ScriptedInput Queue(StepKind kind, int id, float x, float y)
    {
        _queue.Add(new Step(kind, id, new Vector2(x, y), Key.None, 0));
        return this;
    }

    private readonly record struct Step(StepKind Kind, int Id, Vector2 Position, Key Key, float Notches);
}
