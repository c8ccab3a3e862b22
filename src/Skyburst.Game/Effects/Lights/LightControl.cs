using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

/// <summary>
/// Drives an explosion's light and haze every frame: the haze object on or off, the light emission of the
/// light's parent effect on or off, the light's range and intensity, and the haze's start colour with the
/// alpha <see cref="hazeLevel"/> / 255 (its red, green and blue kept).
/// </summary>
public sealed class LightControl : Component
{
    public bool enableLight = true;
    public bool enableHaze = true;
    public float lightRange = 300f;
    public float lightIntensity = 1f;

    /// <summary>Haze opacity on a 0..255 scale.</summary>
    public float hazeLevel = 120f;

    public Light? particleLight;

    public SceneObject? Haze;

    private MainModule? _hazeMain;
    private LightsModule? _lightEmission;

    protected override void OnEnabled()
    {
        _hazeMain = Haze?.GetComponent<ParticleEffect>()?.Main;
        _lightEmission = particleLight?.Owner.Transform.Parent?.Owner.GetComponent<ParticleEffect>()?.Lights;
    }

    protected override void OnUpdate()
    {
        Haze?.SetActive(enableHaze);
        if (_lightEmission != null)
        {
            _lightEmission.Enabled = enableLight;
        }

        if (particleLight != null)
        {
            particleLight.Range = lightRange;
            particleLight.Intensity = lightIntensity;
        }

        if (_hazeMain != null)
        {
            Color current = _hazeMain.StartColor.Color;
            _hazeMain.StartColor = HazeColor.With(current, hazeLevel);
        }
    }
}
