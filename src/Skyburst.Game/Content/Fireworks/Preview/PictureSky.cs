using System.Numerics;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>The night sky behind a picture: a little lighter towards its foot, the same on the device and off it.</summary>
public static class PictureSky
{
    public static readonly Vector3 Top = new(0.008f, 0.012f, 0.04f);

    public static readonly Vector3 Bottom = new(0.035f, 0.045f, 0.1f);

    /// <summary>The sky <paramref name="down"/> of the way from the top (0) to the foot (1).</summary>
    public static Vector3 At(float down) => Vector3.Lerp(Top, Bottom, Math.Clamp(down, 0f, 1f));
}
