using System.Numerics;
using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Tweens;
using Skyburst.Runtime.UI;

/// <summary>
/// Play-view look: a one-finger drag turns the camera within about 30 degrees of straight ahead, 20 pixels
/// per degree on both axes. Touching the view stops any camera animation and brings back the return button.
/// Acts only in Play and StartPlay, once the camera has arrived, with one finger and no pinch.
/// </summary>
public sealed class DragSpPlay : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float DeadZonePixels = 3f;
    public const float PixelsPerDegree = 20f;

    /// <summary>A drag that began in a valid state is in progress (shared by every instance of one game).</summary>
    public static bool isMove
    {
        get => GameContext.Current.View.PlayDragMoving;
        set => GameContext.Current.View.PlayDragMoving = value;
    }

    /// <summary>Play-view dragging is allowed: the camera has arrived (shared by every instance of one game).</summary>
    public static bool isBDown
    {
        get => GameContext.Current.View.PlayDragAllowed;
        set => GameContext.Current.View.PlayDragAllowed = value;
    }

    public SceneObject? m_Camera;

    /// <summary>The play panel, told to show its return button (scene).</summary>
    public Panel_Play? Panel_Play;

    internal float X;
    internal float Y;
    internal Vector3 C_pos;

    protected override void OnStart()
    {
        m_Camera = Engine.Find(Game.CameraName);

        // The play panel comes with the interface root, which is placed at start-up after the scene is built.
        Panel_Play ??= Engine.FindObjectOfType<Panel_Play>(includeInactive: true);
    }

    public void OnPointerDown(PointerEvent e) => PointerDown(e.Position);

    public void OnDrag(PointerEvent e) => Drag(e.Position);

    public void OnPointerUp(PointerEvent e) => PointerUp();

    private static bool InPlayView()
    {
        GameState s = LevelManager.Instance.GetGameState();
        return s is GameState.Play or GameState.StartPlay;
    }

    public void PointerDown(Vector2 pointer)
    {
        if (!InPlayView() || !isBDown || Engine.Input.TouchCount > 1 || Game.isOnPinch || m_Camera == null)
        {
            return;
        }

        isMove = true;
        X = pointer.X;
        Y = pointer.Y;
        C_pos = m_Camera.Transform.LocalEulerAngles;
        m_Camera.Transform.KillTweens();
        Panel_Play?.onOpenBtn_return();
    }

    public void Drag(Vector2 pointer)
    {
        if (!InPlayView() || !isBDown || !isMove || Engine.Input.TouchCount > 1 || m_Camera == null)
        {
            return;
        }

        float a = X - pointer.X;
        float b = Y - pointer.Y;
        float pitch = C_pos.X;
        float yaw = C_pos.Y;
        bool changed = false;
        if (a > DeadZonePixels || a < -DeadZonePixels)
        {
            yaw = C_pos.Y + a / -PixelsPerDegree;
            changed = true;
        }

        if (b > DeadZonePixels || b < -DeadZonePixels)
        {
            pitch = C_pos.X + b / PixelsPerDegree;
            changed = true;
        }

        // The permitted band is 330..360 and 0..30 degrees; the values are compared as computed.
        Vector3 current = m_Camera.Transform.LocalEulerAngles;
        if ((a > 0f && yaw > 180f && yaw < 330f) || (a <= 0f && yaw > 30f && yaw < 180f))
        {
            yaw = current.Y;
        }

        if ((b > 0f && pitch > 30f && pitch < 180f) || (b <= 0f && pitch > 180f && pitch < 330f))
        {
            pitch = current.X;
        }

        if (changed)
        {
            m_Camera.Transform.LocalEulerAngles = new Vector3(pitch, yaw, C_pos.Z);
        }
    }

    public void PointerUp() => isMove = false;
}
