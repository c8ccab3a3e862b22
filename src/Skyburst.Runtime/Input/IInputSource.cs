namespace Skyburst.Runtime.Input;

/// <summary>
/// Where input comes from: the desktop's mouse and keyboard, or a script in headless tests.
/// <see cref="InputState.Update"/> calls <see cref="Poll"/> once per frame; the source reports,
/// in the order they happened, everything since the previous poll. Positions are in pixels with the
/// origin at the bottom-left of the window and y up.
/// </summary>
public interface IInputSource
{
    void Poll(InputEvents events);
}
