using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>Slow motion for the previews: the slider starts at 1 and sets the global time scale every frame.</summary>
public sealed class SetTimeScale : Component
{
    public Slider? slider;

    protected override void OnEnabled()
    {
        if (slider != null)
        {
            slider.Value = 1f;
        }
    }

    protected override void OnUpdate()
    {
        if (slider != null)
        {
            Engine.Time.TimeScale = slider.Value;
        }
    }
}
