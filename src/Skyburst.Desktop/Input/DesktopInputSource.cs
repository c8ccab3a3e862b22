using System.Numerics;
using Raylib_cs;
using Skyburst.Desktop.Window;
using Skyburst.Runtime.Input;

namespace Skyburst.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the game's input: the left button is the finger (contact 0), the
/// wheel is the pinch, Escape is the back key, typed characters come as the system composed them; positions
/// become pixels from the bottom-left. raylib reports the state at each of its input polls, so
/// <see cref="Capture"/> runs after every poll (the frame's own one and the extra ones of <see cref="PollNow"/>
/// during a long frame) and the engine reads the gathered changes.
/// </summary>
internal sealed class DesktopInputSource : IInputSource
{
    private readonly InputEdgeQueue _queue = new();
    private bool _fullscreenKey;
    private bool _screenshotKey;

    /// <summary>Takes what raylib's latest input poll saw; call once after each poll.</summary>
    public void Capture()
    {
        Vector2 position = PointerPixels();
        _queue.Move(position);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _queue.Down(position);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _queue.Up();
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            _queue.Wheel(wheel);
        }

        foreach ((Key key, KeyboardKey raylib) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                _queue.KeyDown(key);
            }

            if (Raylib.IsKeyPressedRepeat(raylib))
            {
                _queue.KeyRepeat(key);
            }

            if (Raylib.IsKeyReleased(raylib))
            {
                _queue.KeyUp(key);
            }
        }

        // Characters as the system composed them, an input method's included.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            _queue.Character(c);
        }

        _fullscreenKey |= Raylib.IsKeyPressed(KeyboardKey.F11);
        _screenshotKey |= Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    /// <summary>Polls the window's events now, in the middle of a frame, so a short click during a long frame is not lost.</summary>
    public void PollNow()
    {
        Raylib.PollInputEvents();
        Capture();
    }

    public void Poll(InputEvents events) => _queue.ReplayInto(events);

    /// <summary>True once for each press of F11 (fullscreen) since the last call.</summary>
    public bool TakeFullscreenKey() => Take(ref _fullscreenKey);

    /// <summary>True once for each press of F12 (screenshot) since the last call.</summary>
    public bool TakeScreenshotKey() => Take(ref _screenshotKey);

    private static bool Take(ref bool flag)
    {
        bool was = flag;
        flag = false;
        return was;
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
