using Skyburst.Runtime.Input;

namespace Skyburst.Runtime;

public sealed partial class Engine
{
    /// <summary>This frame's pointer, touches, keys and wheel.</summary>
    public InputState Input { get; } = new();

    /// <summary>Two-finger pinches, or the mouse wheel standing in for one; stepped on the unscaled clock.</summary>
    public PinchRecognizer Pinch { get; } = new();

    /// <summary>Where input comes from (the desktop's mouse and keyboard, or a test script); none means no input.</summary>
    public IInputSource? InputSource { get; set; }

    partial void BeginFrameServices()
    {
        if (InputSource != null)
        {
            Input.Update(InputSource);
        }

        Pinch.Update(Input, Time.UnscaledDeltaTime);
    }
}
