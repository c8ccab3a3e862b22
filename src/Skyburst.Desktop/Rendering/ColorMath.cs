/*
 * Copies engine colour channels into vectors unchanged; Rgb drops alpha, and its scale multiplies
 * without clamping.
 */
using System.Numerics;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Rendering;

internal static class ColorMath
{
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Vector3 Rgb(Color c, float scale) => new(c.R * scale, c.G * scale, c.B * scale);

    public static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
