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

    /// <summary>Writes the look of <paramref name="e"/> into <paramref name="into"/> (<see cref="Texels"/> values), placing its ramps in the atlas.</summary>
    public static void Write(ParticleEmitter e, RampAtlas ramps, Span<Vector4> into) => Write(e, ramps, into, place: true);

    /// <summary>
    /// Writes the look when every ramp it needs is already in the atlas (any thread: nothing in the atlas changes);
    /// false, with nothing written, when one is missing.
    /// </summary>
    public static bool TryWriteKnown(ParticleEmitter e, RampAtlas ramps, Span<Vector4> into) => Write(e, ramps, into, place: false);

    private static bool Write(ParticleEmitter e, RampAtlas ramps, Span<Vector4> into, bool place)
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

        MinMaxGradient life = t.ColorOverLifetime;
        bool trails = t.Enabled && e.TrailData is not null;
        bool known = true;
        float colourRow = e.ColorOverLifetime.Enabled ? Row(ramps, e.ColorOverLifetime.Color, place, ref known) : -1;
        float sizeRow = e.SizeOverLifetime.Enabled ? Row(ramps, e.SizeOverLifetime.Size, place, ref known) : -1;
        float lifeRow = life.Gradient is { } g && life.Mode is GradientMode.Gradient or GradientMode.RandomFromGradient ? Row(ramps, g, place, ref known) : -1;
        float widthRow = trails ? Row(ramps, t.WidthOverTrail, place, ref known) : -1;
        float trailColourRow = trails ? Row(ramps, t.ColorOverTrail, place, ref known) : -1;
        if (!known)
        {
            return false;
        }

        into[0] = new Vector4((float)r.Mode, (float)flags, r.Brightness, r.SpeedStretch * 0.5f);
        into[1] = new Vector4(r.LengthScale, colourRow, sizeRow, trails ? e.TrailData!.Points : 0);
        into[2] = trails
            ? new Vector4(t.Width * 0.5f, widthRow, trailColourRow, (float)life.Mode)
            : new Vector4(0f, -1f, -1f, 0f);
        bool blinks = r.Flicker != ParticleFlicker.None && r.FlickerOn > 0f && r.FlickerOff > 0f;
        into[3] = blinks ? new Vector4(lifeRow, (float)r.Flicker, r.FlickerOn, r.FlickerOff) : new Vector4(lifeRow, 0f, 0f, 0f);
        into[4] = life.Min.ToVector4();
        into[5] = life.Max.ToVector4();
        into[6] = new Vector4(r.FlickerDim, 0f, 0f, 0f);
        return true;
    }

    private static int Row(RampAtlas ramps, Gradient g, bool place, ref bool known) => Known(place ? ramps.RowOf(g) : ramps.KnownRowOf(g), ref known);

    private static int Row(RampAtlas ramps, Curve c, bool place, ref bool known) => Known(place ? ramps.RowOf(c) : ramps.KnownRowOf(c), ref known);

    private static int Known(int row, ref bool known)
    {
        known &= row >= 0;
        return row;
    }
}
