using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>A palm's rising trunk: a thick gold comet tail under the shell.</summary>
public static class Palms
{
    public static ParticleEmitter Trunk(ParticleEmitter rocket)
    {
        rocket.Trails.Width = 2.6f;
        rocket.Trails.Points = 22;
        rocket.Trails.ColorOverTrail = Looks.TrailFade(new Color(1.6f, 1.05f, 0.5f), new Color(0.7f, 0.25f, 0.05f, 0f));
        rocket.Trails.InheritParticleColor = false;
        rocket.Main.StartSize = 3.2f;
        rocket.SubEmitters.Items[0].RatePerSecond = 160f;
        rocket.SubEmitters.Items[0].Emitter.Main.MaxParticles = 512;
        return rocket;
    }
}

/// <summary>
/// A tourbillion: the rising star whirls as it climbs, corkscrewing erratically upward on a continuous
/// glittering ribbon and spraying sparks off to the sides.
/// </summary>
public static class Tourbillions
{
    /// <summary>Turns of the corkscrew over the climb.</summary>
    public const int Turns = 3;

    /// <summary>Metres the corkscrew swings out from its line.</summary>
    public const float Swing = 8f;

    public static ParticleEmitter Spin(ParticleEmitter rocket, int shots)
    {
        float life = (rocket.Main.StartLifetime.Min + rocket.Main.StartLifetime.Max) * 0.5f;
        rocket.Main.StartSpeed = MinMaxCurve.Range(145f, 155f);
        rocket.LimitVelocity.Drag = 0.5f;
        rocket.Main.StartSize = 2.4f;
        rocket.Main.StartColor = new Color(1.2f, 1.2f, 1.25f);
        rocket.Renderer.Brightness = 2f;

        // The whirl, as a sideways motion going round over the star's life.
        float speed = Swing * MathF.Tau * Turns / Math.Max(0.3f, life);
        rocket.VelocityOverLifetime.Enabled = true;
        rocket.VelocityOverLifetime.X = new MinMaxCurve(Wave(speed, 0f));
        rocket.VelocityOverLifetime.Z = new MinMaxCurve(Wave(speed, MathF.PI / 2f));
        rocket.Noise.Enabled = true;
        rocket.Noise.Strength = 70f;
        rocket.Noise.Frequency = 0.06f;
        rocket.Noise.ScrollSpeed = 4f;

        rocket.Trail(44, 1f / 60f, 0.8f, new Color(1.5f, 1.5f, 1.6f), new Color(0.5f, 0.45f, 0.5f, 0f), ownColour: true);
        SubEmitter glitter = rocket.SubEmitters.Items[0];
        glitter.RatePerSecond = 260f;
        glitter.InheritVelocityFactor = 0f;
        ParticleEmitter sparks = glitter.Emitter;
        sparks.Main.MaxParticles = 260 * shots + 64;
        sparks.Main.StartColor = new MinMaxGradient(Silver * 0.6f, Silver);
        sparks.Main.StartSpeed = MinMaxCurve.Range(4f, 16f);
        sparks.Main.StartLifetime = MinMaxCurve.Range(0.25f, 0.7f);
        sparks.Twinkle(new Color(2f, 1.9f, 1.8f), 0.1f);
        return rocket;
    }

    private static readonly Color Silver = ShellColours.Silver;

    private static Curve Wave(float amplitude, float phase)
    {
        const int keys = 81;
        var k = new CurveKey[keys];
        for (int i = 0; i < keys; i++)
        {
            float t = i / (float)(keys - 1);
            k[i] = new CurveKey(t, amplitude * MathF.Sin(MathF.Tau * Turns * t + phase));
        }

        return new Curve(k);
    }
}
