using System.Numerics;

namespace Skyburst.Runtime.Rendering;

/// <summary>
/// How scene light (any brightness, 1 = paper white) becomes a displayed colour, the same in the window's
/// shader and in pictures drawn without a graphics device. The brightest channel goes through a filmic
/// shoulder and the other two follow it in proportion, so a bright red star stays red instead of clipping to
/// white; only light far beyond white bleaches towards white, as film does. Below <see cref="Knee"/> light is
/// shown as it is, so the night scene keeps its colours.
/// </summary>
public static class ToneCurve
{
    /// <summary>Brightest channel up to which light is shown unchanged.</summary>
    public const float Knee = 0.62f;

    /// <summary>Brightest channel at which light begins to bleach towards white.</summary>
    public const float BleachStart = 2.2f;

    /// <summary>Brightest channel at which bleaching is complete.</summary>
    public const float BleachFull = 9f;

    /// <summary>Most of the colour bleaching takes away.</summary>
    public const float BleachAmount = 0.6f;

    /// <summary>The shoulder: 0..∞ onto 0..1, the identity below <see cref="Knee"/> and smooth through it.</summary>
    public static float Shoulder(float x)
    {
        if (x <= Knee)
        {
            return Math.Max(0f, x);
        }

        float span = 1f - Knee;
        return Knee + span * (1f - MathF.Exp(-(x - Knee) / span));
    }

    /// <summary>The displayed colour (0..1 per channel) of scene light <paramref name="c"/>.</summary>
    public static Vector3 Map(Vector3 c)
    {
        c = Vector3.Max(c, Vector3.Zero);
        float peak = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        if (peak <= 1e-6f)
        {
            return Vector3.Zero;
        }

        float shown = Shoulder(peak);
        Vector3 hue = c * (shown / peak);
        float t = Math.Clamp((peak - BleachStart) / (BleachFull - BleachStart), 0f, 1f);
        float bleach = t * t * (3f - 2f * t) * BleachAmount;
        return Vector3.Lerp(hue, new Vector3(shown), bleach);
    }

    /// <summary>The same curve in GLSL: <c>vec3 toneMap(vec3 c)</c>.</summary>
    public static readonly string Glsl = string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
        float toneShoulder(float x)
        {
            const float knee = {{Knee:0.0######}};
            if (x <= knee) return max(x, 0.0);
            float span = 1.0 - knee;
            return knee + span * (1.0 - exp(-(x - knee) / span));
        }
        vec3 toneMap(vec3 c)
        {
            c = max(c, vec3(0.0));
            float peak = max(c.r, max(c.g, c.b));
            if (peak <= 1e-6) return vec3(0.0);
            float shown = toneShoulder(peak);
            vec3 hue = c * (shown / peak);
            float bleach = smoothstep({{BleachStart:0.0######}}, {{BleachFull:0.0######}}, peak) * {{BleachAmount:0.0######}};
            return mix(hue, vec3(shown), bleach);
        }
        """);
}
