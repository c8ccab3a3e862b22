/*
 * Drives the camera through the build and play views. A transition handler raises its look flag
 * and starts a timed move; while the flag is up, OnUpdate keeps turning the camera to that view's
 * look point, and the move's completion lowers the flag and allows dragging. Field-of-view easing
 * runs separately, by game state, and pinches change the same field of view in the play view.
 */
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Tweens;

// The view: look-at turns and field-of-view easing every frame, the transitions between the build and play
// views, and the pinch zoom.
public sealed partial class Game
{
    public const float BuildFieldOfView = 60f;
    public const float PlayFieldOfView = 75f;
    public const float FieldOfViewStep = 0.2f;
    public const float MinFieldOfView = 5f;
    public const float MaxFieldOfView = 140f;
    public const float LightFadeSeconds = 0.5f;
    public const float StartPlayTurnSeconds = 1f;

    protected override void OnUpdate()
    {
        if (m_Camera == null)
        {
            return;
        }

        if (isCameraBuildPlaye && m_CameraTrans_Build_Look != null)
        {
            // Issued again each frame because the camera is still travelling, so the direction to
            // the look point keeps changing.
            m_Camera.Transform.LookAtOver(m_CameraTrans_Build_Look.Position, m_CameraPlayerTime);
        }

        if (isCameraPlayPlaye && m_CameraTrans_Play_Look != null)
        {
            m_Camera.Transform.LookAtOver(m_CameraTrans_Play_Look.Position, m_CameraPlayerTime);
        }

        if (Engine.Input.PointerPressed)
        {
            MouseButtonDow();
        }

        EaseFieldOfView();
    }

    /// <summary>0.2 degrees per frame towards 60 in Build; towards 75 once per play transition in the play view.</summary>
    private void EaseFieldOfView()
    {
        float f = m_Camera!.FieldOfView;
        switch (LevelManager.Instance.GetGameState())
        {
            case GameState.Build:
                // The 1-degree tolerance is wider than the 0.2 step, so the value comes to rest
                // instead of swinging around 60. Coming from 75 it stops near 61, after about 70
                // frames.
                if (MathF.Abs(f - BuildFieldOfView) > 1f)
                {
                    m_Camera.FieldOfView = f > BuildFieldOfView ? f - FieldOfViewStep : f + FieldOfViewStep;
                }

                break;
            case GameState.Play or GameState.StartPlay when !isfieldOfView:
                if (MathF.Abs(f - PlayFieldOfView) <= 1f)
                {
                    // Ends the easing until the next onActionPlay; otherwise a later pinch would
                    // be pulled back towards 75.
                    isfieldOfView = true;
                }
                else
                {
                    m_Camera.FieldOfView = f < PlayFieldOfView ? f + FieldOfViewStep : f - FieldOfViewStep;
                }

                break;
        }
    }

    public void onActionBuild()
    {
        isCameraBuildPlaye = true;
        isCameraPlayPlaye = false;
        // Ends a drag begun in either view, so it cannot steer the camera during the move.
        DragSp.isMove = false;
        DragSpPlay.isMove = false;

        // No pinch continues across the build view; a wheel pinch's end arriving here is dropped by OnPinch.
        isOnPinch = false;
        Eff_chose?.SetActive(true);
        if (light != null)
        {
            Engine.Tweens.Color(light, ColorLight1, LightFadeSeconds);
        }

        if (m_Camera != null && m_CameraTrans_Build != null)
        {
            // Dragging opens only on arrival, because a drag sets the camera position itself and
            // would compete with the move.
            m_Camera.Transform.MoveTo(m_CameraTrans_Build.Position, m_CameraPlayerTime).OnComplete(() =>
            {
                isCameraBuildPlaye = false;
                DragSp.isBDown = true;
            });
        }
    }

    public void onActionPlay()
    {
        isCameraBuildPlaye = false;
        isCameraPlayPlaye = true;
        // Both kinds of drag stay closed during the move; only the play drag is opened again on
        // arrival.
        DragSp.isBDown = false;
        DragSpPlay.isBDown = false;
        isfieldOfView = false;
        if (light != null)
        {
            Engine.Tweens.Color(light, ColorLight2, LightFadeSeconds);
        }

        Eff_chose?.SetActive(false);
        if (m_Camera != null && m_CameraTrans_Play != null)
        {
            m_Camera.Transform.MoveTo(m_CameraTrans_Play.Position, m_CameraPlayerTime).OnComplete(() =>
            {
                isCameraPlayPlaye = false;
                DragSpPlay.isBDown = true;
            });
        }
    }

    public void onActionStartPlay()
    {
        if (m_Camera != null && LookActionStartPlay != null)
        {
            // A single one-second turn, not repeated per frame like the look turns in OnUpdate.
            m_Camera.Transform.LookAtOver(LookActionStartPlay.Position, StartPlayTurnSeconds);
        }
    }

    /// <summary>Spreading the fingers narrows the view; only in the play view.</summary>
    public void OnPinch(PinchReport gesture)
    {
        GameState state = LevelManager.Instance.GetGameState();
        if ((state != GameState.Play && state != GameState.StartPlay) || m_Camera == null)
        {
            return;
        }

        // Ten units of gap make one degree: from 75, spreading by 50 gives 70. The clamp keeps the
        // result within 5 to 140.
        m_Camera.FieldOfView = Math.Clamp(m_Camera.FieldOfView - gesture.GapDelta / 10f, MinFieldOfView, MaxFieldOfView);
        // Stays true until the closing report, and meanwhile a press cannot start a look drag.
        isOnPinch = gesture.State != PinchState.Ended;
    }

    public void ClearOnPinch() => isOnPinch = false;
}
