using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>Launches a copy of a firework template at once and then every <see cref="Period"/> seconds, with its sounds; each copy removes itself once its smoke has gone.</summary>
internal sealed class RepeatedFirework : Component
{
    /// <summary>Seconds a copy is kept after its launch (its smoke hangs this long).</summary>
    public const float Lifetime = 45f;

    public SceneObject? Template { get; set; }

    public float Period { get; set; } = 8f;

    public Vector3 At { get; set; }

    private float _clock = float.MaxValue;

    protected override void OnUpdate()
    {
        _clock += Engine.Time.DeltaTime;
        if (_clock < Period || Template == null)
        {
            return;
        }

        _clock = 0f;
        SceneObject copy = Skyburst.Runtime.Engine.CloneDormant(Template);
        copy.Transform.Position = At;
        copy.Add(new FireworkDestorySelf { mCountDown = Lifetime });
        copy.SetActive(true);
        Engine.Stage(copy);

        // Staging the copy arms its timed sounds; playing it launches the firework.
        copy.GetComponent<FireworkEffect>()?.Play();
    }
}
