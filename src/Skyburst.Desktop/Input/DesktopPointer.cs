using System.Numerics;
using Raylib_cs;
using Skyburst.Desktop.Window;

namespace Skyburst.Desktop.Input;

/// <summary>
/// One frame of desktop input in the game's terms: the left mouse button is the finger, the wheel is a
/// pinch, Escape is the back key. Positions are pixels from the bottom-left corner.
/// </summary>
public readonly record struct DesktopPointerFrame(
    Vector2 Position,
    bool Down,
    bool Held,
    bool Up,
    float Wheel,
    bool Back);

internal static class DesktopPointer
{
    public static DesktopPointerFrame Read()
    {
        int renderHeight = Raylib.GetRenderHeight();
        var scale = new Vector2(
            Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            renderHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));
        Vector2 position = ScreenPoint.FromWindow(Raylib.GetMousePosition(), scale, renderHeight);
        return new DesktopPointerFrame(
            position,
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            Raylib.IsKeyPressed(KeyboardKey.Escape));
    }
}
