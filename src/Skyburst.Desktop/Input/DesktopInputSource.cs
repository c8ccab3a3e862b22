using System.Numerics;
using Raylib_cs;
using Skyburst.Desktop.Window;
using Skyburst.Runtime.Input;

namespace Skyburst.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the game's input: the left button is the finger (contact 0), the
/// wheel is the pinch, Escape is the back key, typed characters come as the system composed them; positions
/// become pixels from the bottom-left. The button's presses and releases come from <see cref="MouseButtonHook"/>
/// as events, so a click that starts and ends between two polls is still a tap; the rest raylib reports as the state
/// at each of its input polls, so <see cref="Capture"/> runs after every poll (the frame's own one and the extra
/// ones of <see cref="PollNow"/> during a long frame) and the engine reads the gathered changes.
/// </summary>
internal sealed class DesktopInputSource : IInputSource
{
    private readonly InputEdgeQueue _queue = new();
    private readonly List<ButtonEdge> _buttons = new(16);
    private readonly bool _buttonEvents;
    private bool _fullscreenKey;
    private bool _screenshotKey;

    /// <summary>
    /// Call with the window open. <paramref name="buttonEvents"/> takes the button's presses and releases as the
    /// window's events (none lost between polls) where the window library can be reached; else its state at each poll.
    /// </summary>
    public DesktopInputSource(bool buttonEvents = true)
    {
        _buttonEvents = buttonEvents && MouseButtonHook.Install(PointerPixels);
    }

    /// <summary>True when the button's presses and releases come as events rather than as states at each poll.</summary>
    public bool ButtonEvents => _buttonEvents;

    /// <summary>Takes what raylib's latest input poll saw; call once after each poll.</summary>
    public void Capture()
    {
        Vector2 position = PointerPixels();
        if (_buttonEvents)
        {
            MouseButtonHook.Drain(_buttons);
            foreach (ButtonEdge edge in _buttons)
            {
                _queue.Button(edge);
            }

            _buttons.Clear();
            _queue.Move(position);
        }
        else
        {
            _queue.Move(position);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                _queue.Down(position);
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                _queue.Up();
            }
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

    /// <summary>True when the player pressed, released, typed or turned the wheel since the engine last read the input: the next frame answers it.</summary>
    public bool ActWaiting => _queue.ActWaiting;

    /// <summary>Presses of the button the engine took in its last step (the frame drawn after it shows their answer).</summary>
    public int PressesTaken => _queue.PressesHandedOver;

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
