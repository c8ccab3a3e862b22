using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// How one effect's particles and trails are drawn this frame: <see cref="Texels"/> values of four floats each in
/// the frame's look table (a float texture the shaders read by the instance's look index). Ramp rows index the
/// frame's <see cref="RampAtlas"/>; -1 means none (white, or a size of one).
/// </summary>
/// <remarks>
/// Texel 0: mode (<see cref="ParticleRenderMode"/>), flags (<see cref="Flags"/>), brightness, half the spark stretch.
/// Texel 1: spark length scale, colour-over-life row, size-over-life row, trail points (ring size).
/// Texel 2: half the trail width, width-over-trail row, colour-over-trail row, trail-over-life mode (<see cref="GradientMode"/>).
/// Texel 3: trail-over-life row, flicker (<see cref="ParticleFlicker"/>), seconds lit, seconds dark.
/// Texel 4: trail-over-life first colour. Texel 5: its second colour. Texel 6: brightness kept while dark, 0, 0, 0.
/// </remarks>
public static class EmitterLook
{
    public const int Texels = 7;

    /// <summary>Bits of texel 0's second value.</summary>
    [Flags]
    public enum Flags
    {
        None = 0,
        Rotates = 1,
        TrailInheritsColor = 2,
        Sharp = 4,
    }

    /// <summary>Writes the look of <paramref name="e"/> into <paramref name="into"/> (<see cref="Texels"/> values).</summary>
    public static void Write(ParticleEmitter e, RampAtlas ramps, Span<Vector4> into)
    {
        RendererModule r = e.Renderer;
        TrailModule t = e.Trails;
        var flags = Flags.None;
        if (e.RotationOverLifetime.Enabled || e.Main.StartRotation != new MinMaxCurve(0f))
        {
            flags |= Flags.Rotates;
        }

        if (t.InheritParticleColor)
        {
            flags |= Flags.TrailInheritsColor;
        }

        if (r.Sharp)
        {
            flags |= Flags.Sharp;
        }

        float colourRow = e.ColorOverLifetime.Enabled ? ramps.RowOf(e.ColorOverLifetime.Color) : -1;
        float sizeRow = e.SizeOverLifetime.Enabled ? ramps.RowOf(e.SizeOverLifetime.Size) : -1;
        MinMaxGradient life = t.ColorOverLifetime;
        float lifeRow = life.Gradient is { } g && life.Mode is GradientMode.Gradient or GradientMode.RandomFromGradient ? ramps.RowOf(g) : -1;
        bool trails = t.Enabled && e.TrailData is not null;
        into[0] = new Vector4((float)r.Mode, (float)flags, r.Brightness, r.SpeedStretch * 0.5f);
        into[1] = new Vector4(r.LengthScale, colourRow, sizeRow, trails ? e.TrailData!.Points : 0);
        into[2] = trails
            ? new Vector4(t.Width * 0.5f, ramps.RowOf(t.WidthOverTrail), ramps.RowOf(t.ColorOverTrail), (float)life.Mode)
            : new Vector4(0f, -1f, -1f, 0f);
        bool blinks = r.Flicker != ParticleFlicker.None && r.FlickerOn > 0f && r.FlickerOff > 0f;
        into[3] = blinks ? new Vector4(lifeRow, (float)r.Flicker, r.FlickerOn, r.FlickerOff) : new Vector4(lifeRow, 0f, 0f, 0f);
        into[4] = life.Min.ToVector4();
        into[5] = life.Max.ToVector4();
        into[6] = new Vector4(r.FlickerDim, 0f, 0f, 0f);
    }
}
