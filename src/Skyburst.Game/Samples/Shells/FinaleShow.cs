using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Samples.Shells;

/// <summary>The finale: 24 large shells on a line of launch points, fired within a few seconds and repeating.</summary>
public static class FinaleShow
{
    public const int Shells = 24;

    private static readonly Color[] Palette =
    [
        new(1f, 0.25f, 0.2f), new(0.3f, 1f, 0.4f), new(0.45f, 0.55f, 1f), new(1f, 0.75f, 0.3f),
        new(0.9f, 0.4f, 1f), new(1f, 0.55f, 0.15f), new(0.9f, 0.9f, 1f), new(0.3f, 0.9f, 1f),
    ];

    /// <summary>Builds the shells into <paramref name="world"/>, launch points spread along X; returns the roots.</summary>
    public static ParticleEmitter[] Build(ParticleWorld world, int starsPerShell = 3200, uint seed = 100)
    {
        var roots = new ParticleEmitter[Shells];
        for (int i = 0; i < Shells; i++)
        {
            ParticleEmitter shell = FireworkShells.Finale(Palette[i % Palette.Length], seed + (uint)i * 17u, starsPerShell);
            shell.Main.StartDelay = 0.1f * i;
            shell.SetTransform(new Vector3((i - Shells / 2) * 12f, 0f, 40f + (i % 3) * 15f), Quaternion.Identity);
            world.Add(shell);
            roots[i] = shell;
        }

        return roots;
    }

    /// <summary>A camera view of the finale from the audience.</summary>
    public static ParticleView AudienceView => ParticleView.FromCamera(new Vector3(0f, 30f, -160f), Quaternion.Identity);
}
