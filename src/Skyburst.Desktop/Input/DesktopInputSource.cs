using System.Numerics;
using Raylib_cs;
using Skyburst.Desktop.Window;
using Skyburst.Runtime.Input;

namespace Skyburst.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the game's input: the left button is the finger (contact 0), the
/// wheel is the pinch, Escape is the back key, typed characters come as the system composed them. Raylib has already gathered this frame's events when the
/// engine polls, so the source reports the edges raylib saw; positions become pixels from the bottom-left.
/// </summary>
internal sealed class DesktopInputSource : IInputSource
{
    public void Poll(InputEvents events)
    {
        Vector2 position = PointerPixels();
        events.ContactMove(0, position);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            events.ContactDown(0, position);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            events.ContactUp(0);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            events.Wheel(wheel);
        }

        foreach ((Key key, KeyboardKey raylib) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                events.KeyDown(key);
            }

            if (Raylib.IsKeyPressedRepeat(raylib))
            {
                events.KeyRepeat(key);
            }

            if (Raylib.IsKeyReleased(raylib))
            {
                events.KeyUp(key);
            }
        }

        // Characters as the system composed them, an input method's included.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            events.Character(c);
        }
    }

    private static Vector2 PointerPixels()
    {
        int renderHeight = Raylib.GetRenderHeight();
        var pointsToPixels = new Vector2(
            Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            renderHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));
        return ScreenPoint.FromWindow(Raylib.GetMousePosition(), pointsToPixels, renderHeight);
    }
}
