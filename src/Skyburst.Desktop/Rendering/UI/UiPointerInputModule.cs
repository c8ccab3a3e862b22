using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Input;
using Skyburst.Runtime.Input;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// Until the desktop has an input source of its own, feeds the engine the mouse as the primary finger (position,
/// left button, wheel) from the frame the window loop reads before each step, so the UI and the game get pointer
/// events. Leaves an input source that is already set alone.
/// </summary>
public sealed class UiPointerInputModule : IDesktopModule
{
    public int Order => 60;

    public void Start(DesktopSession session)
    {
        session.Engine.InputSource ??= new MouseAsFinger();
    }

    public void Stop()
    {
    }

    private sealed class MouseAsFinger : IInputSource
    {
        public void Poll(InputEvents events)
        {
            DesktopPointerFrame f = WindowLoop.LastPointer;
            if (f.Down)
            {
                events.ContactDown(0, f.Position);
            }
            else
            {
                events.ContactMove(0, f.Position);
            }

            if (f.Up || (!f.Held && !f.Down))
            {
                events.ContactUp(0);
            }

            if (f.Wheel != 0f)
            {
                events.Wheel(f.Wheel);
            }

            if (f.Back)
            {
                events.KeyDown(Key.Escape);
                events.KeyUp(Key.Escape);
            }
        }
    }
}
