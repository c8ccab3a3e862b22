using System.Numerics;

namespace Skyburst.Runtime.Input;

/// <summary>
/// What an <see cref="IInputSource"/> reports into during a poll. Contact 0 is the primary pointer
/// (the mouse, or the first finger); contacts 1 to <see cref="InputState.MaxContacts"/> - 1 are further
/// touches. Reports that make no sense (a key going down while down, a contact lifting that is not
/// down, an id out of range) are ignored, so a source never has to track state for us.
/// </summary>
public sealed class InputEvents
{
    private readonly InputState _state;

    internal InputEvents(InputState state) => _state = state;

    /// <summary>A contact touches down (the mouse button is pressed) at a position.</summary>
    public void ContactDown(int id, Vector2 position) => _state.OnContactDown(id, position);

    /// <summary>A contact moves; for the primary pointer this also tracks the mouse while no button is held.</summary>
    public void ContactMove(int id, Vector2 position) => _state.OnContactMove(id, position);

    /// <summary>A contact lifts (the mouse button is released) where it last was.</summary>
    public void ContactUp(int id) => _state.OnContactUp(id);

    public void KeyDown(Key key) => _state.OnKeyDown(key);

    public void KeyUp(Key key) => _state.OnKeyUp(key);

    /// <summary>The key, held down, repeats (the system's key repeat): for editing text, not for shortcuts.</summary>
    public void KeyRepeat(Key key) => _state.OnKeyRepeat(key);

    /// <summary>A character typed, as the system composed it (an input method's characters included).</summary>
    public void Character(int codepoint) => _state.OnCharacter(codepoint);

    /// <summary>Wheel movement in notches, positive when turned up (away from the player).</summary>
    public void Wheel(float notches) => _state.OnWheel(notches);
}
