using System.Globalization;
using Nq;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// A hidden button: held longer than <see cref="HoldSeconds"/> of real time (strictly), it asks the backend for
/// its debug dialog. Shorter presses do nothing. Needs a raycast graphic on its object to receive presses.
/// </summary>
public sealed class ScreenDebugBut : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float DefaultHoldSeconds = 3f;

    /// <summary>How long the press must last, in real seconds.</summary>
    public float HoldSeconds = DefaultHoldSeconds;

    /// <summary>Real time since the program started at the last press.</summary>
    public float screenTime;

    public void OnPointerDown(PointerEvent e)
    {
        screenTime = (float)Engine.Time.RealtimeSinceStartup;
        Engine.Log.Info("按下按钮事件：" + screenTime.ToString(CultureInfo.InvariantCulture));
    }

    public void OnPointerUp(PointerEvent e)
    {
        float d = (float)Engine.Time.RealtimeSinceStartup - screenTime;
        Engine.Log.Info("抬起按下间隔：" + d.ToString(CultureInfo.InvariantCulture));
        if (d > HoldSeconds)
        {
            Engine.Log.Info("打开调试:");
            AndroidBridge.Instance.CallFun("screenDebugDialog");
        }
    }
}
