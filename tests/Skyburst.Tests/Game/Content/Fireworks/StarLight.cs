using System.Numerics;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>The light of a frame's stars and sparks as the renderer expands them for the viewing spot.</summary>
internal static class StarLight
{
    public static readonly ParticleCamera ViewingSpot =
        PictureRenderer.CameraOf(new PictureCamera(FireworkPicture.ViewingSpot, new Vector3(0f, 150f, 0f), 40f), 1f);

    /// <summary>The summed colour times opacity of every star and spark of <paramref name="frame"/>.</summary>
    public static Vector3 Of(ParticleFrame frame)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < frame.AdditiveCount; i++)
        {
            Vector4 c = ParticleExpansion.Particle(frame, frame.Instances[i], ViewingSpot).Color;
            sum += new Vector3(c.X, c.Y, c.Z) * c.W;
        }

        return sum;
    }
}
