using System.Numerics;
using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// Build-view slide: a one-finger drag on its surface moves the camera along the world x axis, 200 pixels
/// per unit, within about 3 units of the centre. Acts only in Build and once the camera has arrived there.
/// </summary>
public sealed class DragSp : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float DeadZonePixels = 3f;
    public const float PixelsPerUnit = 200f;
    public const float Limit = 3f;

    /// <summary>A drag that began in a valid state is in progress (shared by every instance of one game).</summary>
    public static bool isMove
    {
        get => GameContext.Current.View.BuildDragMoving;
        set => GameContext.Current.View.BuildDragMoving = value;
    }

    /// <summary>Build-view dragging is allowed: the camera has arrived (shared by every instance of one game).</summary>
    public static bool isBDown
    {
        get => GameContext.Current.View.BuildDragAllowed;
        set => GameContext.Current.View.BuildDragAllowed = value;
    }

    public SceneObject? m_Camera;

    internal float H;
    internal Vector3 C_pos;

    protected override void OnStart() => m_Camera = Engine.Find(Game.CameraName);

    public void OnPointerDown(PointerEvent e) => PointerDown(e.Position);

    public void OnDrag(PointerEvent e) => updataMoveNode(e.Position);

    public void OnPointerUp(PointerEvent e) => PointerUp();

    public void PointerDown(Vector2 pointer)
    {
        if (LevelManager.Instance.GetGameState() != GameState.Build || !isBDown || m_Camera == null)
        {
            return;
        }

        isMove = true;
        H = pointer.X;
        C_pos = m_Camera.Transform.Position;
    }

    /// <summary>Finger to the left moves the camera towards +x; beyond the limit only moves back are taken.</summary>
    public void updataMoveNode(Vector2 pointer)
    {
        if (LevelManager.Instance.GetGameState() != GameState.Build || !isBDown || !isMove || m_Camera == null)
        {
            return;
        }

        float diff = H - pointer.X;
        if (diff is >= -DeadZonePixels and <= DeadZonePixels)
        {
            return;
        }

        float x = m_Camera.Transform.Position.X;
        if ((diff > 0f && x > Limit) || (diff < 0f && x < -Limit))
        {
            return;
        }

        m_Camera.Transform.Position = new Vector3(C_pos.X + diff / PixelsPerUnit, C_pos.Y, C_pos.Z);
    }

    public void PointerUp() => isMove = false;
}
