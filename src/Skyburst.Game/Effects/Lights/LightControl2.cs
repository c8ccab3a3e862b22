using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

/// <summary>
/// The trail variant of <see cref="LightControl"/>: instead of a haze object it switches the trail of its
/// own effect by <see cref="enableHaze"/> and writes the alpha <see cref="hazeLevel"/> / 255 into the
/// trail's colour over lifetime (one colour, its red, green and blue kept).
/// </summary>
public sealed class LightControl2 : Component
{
    public bool enableLight = true;
    public bool enableHaze = true;
    public float lightRange = 300f;
    public float lightIntensity = 1f;

    /// <summary>Trail opacity on a 0..255 scale.</summary>
    public float hazeLevel = 200f;

    public Light? particleLight;

    private TrailModule? _trails;
    private LightsModule? _lightEmission;
    private Color _written;

    protected override void OnEnabled()
    {
        _trails = Owner.GetComponent<ParticleEffect>()?.Trails;
        _lightEmission = particleLight?.Owner.Transform.Parent?.Owner.GetComponent<ParticleEffect>()?.Lights;
    }

    protected override void OnUpdate()
    {
        if (_lightEmission != null)
        {
            _lightEmission.Enabled = enableLight;
        }

        if (particleLight != null)
        {
            particleLight.Range = lightRange;
            particleLight.Intensity = lightIntensity;
        }

        if (_trails == null)
        {
            return;
        }

        _trails.Enabled = enableHaze;
        MinMaxGradient current = _trails.ColorOverLifetime;
        Color wanted = HazeColor.With(current.Evaluate(0f, 0f), hazeLevel);
        if (current.Mode != GradientMode.Color || !wanted.Equals(_written))
        {
            _trails.ColorOverLifetime = wanted;
            _written = wanted;
        }
    }
}
