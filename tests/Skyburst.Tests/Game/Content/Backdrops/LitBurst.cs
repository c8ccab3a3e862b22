using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>A still burst of lit stars for the tests of what the bursts do to the scene.</summary>
internal static class LitBurst
{
    /// <summary>Hangs <paramref name="stars"/> lit stars of <paramref name="color"/> at <paramref name="at"/> in the host's scene.</summary>
    public static ParticleEffect Hang(HeadlessHost host, Vector3 at, Color color, int stars = 200)
    {
        var obj = new SceneObject("Burst");
        obj.Transform.Position = at;
        var effect = new ParticleEffect();
        effect.Main.MaxParticles = Math.Max(stars, 1000);
        effect.Main.StartLifetime = 10f;
        effect.Main.StartSpeed = 0f;
        effect.Main.StartColor = color;
        effect.Main.SimulationSpace = SimulationSpace.World;
        effect.Emission.RateOverTime = 0f;
        effect.Emission.Bursts.Add(new Burst(0f, stars));
        effect.Shape.Kind = ShapeKind.Sphere;
        effect.Lights.Enabled = true;
        effect.Lights.Ratio = 0.5f;
        effect.Lights.Intensity = 3f;
        obj.Add(effect);
        host.Engine.Scene.Add(obj);
        return effect;
    }
}
