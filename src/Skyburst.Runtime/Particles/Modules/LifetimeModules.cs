using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>Extra velocity added over each particle's life (not accumulated), in the simulation space.</summary>
public sealed class VelocityOverLifetimeModule
{
    internal VelocityOverLifetimeModule Clone() => (VelocityOverLifetimeModule)MemberwiseClone();

    public bool Enabled { get; set; }

    public MinMaxCurve X { get; set; } = 0f;

    public MinMaxCurve Y { get; set; } = 0f;

    public MinMaxCurve Z { get; set; } = 0f;
}

/// <summary>Air drag and a speed limit.</summary>
public sealed class LimitVelocityModule
{
    internal LimitVelocityModule Clone() => (LimitVelocityModule)MemberwiseClone();

    public bool Enabled { get; set; }

    /// <summary>Exponential drag per second: a star keeps e^(-Drag·dt) of its speed each step.</summary>
    public float Drag { get; set; }

    /// <summary>
    /// The air's own motion, units per second (world space): drag pulls every particle towards moving with it, so
    /// stars and smoke drift with the wind, the light ones at once, the heavy ones slowly. Costs nothing per particle:
    /// it acts as a steady push of <see cref="Drag"/> × wind added to gravity.
    /// </summary>
    public System.Numerics.Vector3 Wind { get; set; }

    /// <summary>Largest speed, units per second; 0 = no limit.</summary>
    public float SpeedLimit { get; set; }

    /// <summary>Share 0..1 of the excess speed removed per step when over the limit.</summary>
    public float Dampen { get; set; } = 1f;

    /// <summary>Drag that keeps <paramref name="keptPerStep"/> of the speed per step of <paramref name="step"/> seconds.</summary>
    public static float DragFor(float keptPerStep, float step = 1f / 60f) => -MathF.Log(keptPerStep) / step;
}

/// <summary>Tints every particle by a gradient over its normalised age (multiplied with its start colour).</summary>
public sealed class ColorOverLifetimeModule
{
    internal ColorOverLifetimeModule Clone() => (ColorOverLifetimeModule)MemberwiseClone();

    public bool Enabled { get; set; }

    public Gradient Color { get; set; } = Gradient.Linear(Runtime.Color.White, Runtime.Color.White);
}

/// <summary>Scales every particle by a curve over its normalised age (multiplied with its start size).</summary>
public sealed class SizeOverLifetimeModule
{
    internal SizeOverLifetimeModule Clone() => (SizeOverLifetimeModule)MemberwiseClone();

    public bool Enabled { get; set; }

    public Curve Size { get; set; } = Curve.Constant(1f);
}

/// <summary>Spin of each particle about the view axis, degrees per second.</summary>
public sealed class RotationOverLifetimeModule
{
    internal RotationOverLifetimeModule Clone() => (RotationOverLifetimeModule)MemberwiseClone();

    public bool Enabled { get; set; }

    public MinMaxCurve AngularVelocity { get; set; } = 0f;
}

/// <summary>Turbulence: a smooth moving force field (wriggling fish, fluttering leaves).</summary>
public sealed class NoiseModule
{
    internal NoiseModule Clone() => (NoiseModule)MemberwiseClone();

    public bool Enabled { get; set; }

    /// <summary>Acceleration of the field, units per second squared.</summary>
    public float Strength { get; set; } = 1f;

    /// <summary>Spatial frequency, waves per unit.</summary>
    public float Frequency { get; set; } = 0.5f;

    /// <summary>How fast the field changes, per second.</summary>
    public float ScrollSpeed { get; set; } = 1f;

    /// <summary>Per-axis weight of the field.</summary>
    public Vector3 Axes { get; set; } = Vector3.One;
}
