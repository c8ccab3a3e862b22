using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Game.Content;

/// <summary>The few shapes of the main scene that the stock shapes do not give.</summary>
internal static class SceneMeshes
{
    /// <summary>A flat ring lying on the ground, facing up.</summary>
    public static Mesh Ring(float inner, float outer, int segments = 48)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments;
            float a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // Both windings, so the ring shows whichever way the renderer culls.
            b.Quad(d0 * outer, d1 * outer, d1 * inner, d0 * inner, Vector3.UnitY);
            b.Quad(d0 * outer, d0 * inner, d1 * inner, d1 * outer, Vector3.UnitY);
        }

        return b.Build();
    }

    // Where the rack's three tubes stand on its plate.
    private static readonly Vector3[] RackTubes = [new(-0.22f, 0f, -0.15f), new(0.22f, 0f, -0.15f), new(0f, 0f, 0.22f)];

    /// <summary>A mortar rack: a base plate with three tubes standing on it; origin at the plate's centre.</summary>
    public static Mesh MortarRack()
    {
        var b = new MeshBuilder();
        var plate = new Color(0.30f, 0.24f, 0.18f);
        var tube = new Color(0.16f, 0.17f, 0.20f);
        var rim = new Color(0.55f, 0.45f, 0.20f);
        b.Append(MeshShapes.Box(0.95f, 0.08f, 0.95f), Matrix4x4.CreateTranslation(0f, 0.04f, 0f), plate);
        foreach (Vector3 p in RackTubes)
        {
            b.Append(MeshShapes.Cylinder(0.14f, 0.5f, 16), Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.33f, 0f)), tube);
            b.Append(MeshShapes.Cylinder(0.16f, 0.04f, 16), Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.58f, 0f)), rim);
        }

        return b.Build();
    }

    /// <summary>Glowing discs on the mortar rack's three tube tops (a used cell shows its firework's colour there).</summary>
    public static Mesh TubeCaps()
    {
        var b = new MeshBuilder();
        foreach (Vector3 p in RackTubes)
        {
            b.Append(MeshShapes.Cylinder(0.12f, 0.02f, 16), Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.605f, 0f)));
        }

        return b.Build();
    }

    /// <summary>Radius of the padlock's shackle arch, to the middle of its bar.</summary>
    public const float ShackleRadius = 0.12f;

    /// <summary>Top of the padlock's body; the shackle's legs stand on it.</summary>
    public const float PadlockBodyTop = 0.17f;

    /// <summary>
    /// A padlock as anyone reads it: a wide body with rounded shoulders, a round shackle arching over it on two
    /// legs, and a dark keyhole (round head, narrow slot) on its front (+z).
    /// </summary>
    public static Mesh Padlock()
    {
        var b = new MeshBuilder();
        const float bodyW = 0.42f, bodyH = 0.34f, bodyD = 0.16f, bar = 0.038f;
        b.Append(MeshShapes.Box(bodyW, bodyH - 0.06f, bodyD), Matrix4x4.CreateTranslation(0f, -0.03f, 0f));

        // Rounded shoulders: a half-height band across the top with rounded ends.
        b.Append(MeshShapes.Box(bodyW - 0.06f, 0.06f, bodyD), Matrix4x4.CreateTranslation(0f, PadlockBodyTop - 0.03f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            Matrix4x4 end = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * (bodyW / 2f - 0.03f), PadlockBodyTop - 0.03f, 0f);
            b.Append(MeshShapes.Cylinder(0.03f, bodyD, 10), end);
        }

        // The shackle: two legs out of the body and a half circle of short bars over it.
        float legTop = PadlockBodyTop + 0.08f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Append(MeshShapes.Cylinder(bar, legTop - PadlockBodyTop + 0.02f, 10), Matrix4x4.CreateTranslation(side * ShackleRadius, (PadlockBodyTop + legTop) / 2f, 0f));
        }

        const int arcSegments = 12;
        float segment = MathF.PI * ShackleRadius / arcSegments * 1.15f;
        for (int i = 0; i < arcSegments; i++)
        {
            float a = MathF.PI * (i + 0.5f) / arcSegments;
            var at = new Vector3(ShackleRadius * MathF.Cos(a), legTop + ShackleRadius * MathF.Sin(a), 0f);
            b.Append(MeshShapes.Cylinder(bar, segment, 10), Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(at));
        }

        // The keyhole, standing just proud of the front face so it reads from the build view.
        var hole = new Color(0.08f, 0.05f, 0.03f);
        float front = bodyD / 2f + 0.004f;
        b.Append(MeshShapes.Cylinder(0.038f, 0.01f, 14, hole), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.02f, front));
        b.Append(MeshShapes.Box(new Vector3(0.026f, 0.085f, 0.01f), hole), Matrix4x4.CreateTranslation(0f, -0.035f, front));
        return b.Build();
    }

    /// <summary>A downward-pointing arrow for the guide's hands.</summary>
    public static Mesh PointerArrow()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Cylinder(0.22f, 0.35f, 16, null, 0f), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.18f, 0f));
        b.Append(MeshShapes.Cylinder(0.08f, 0.4f, 12), Matrix4x4.CreateTranslation(0f, 0.55f, 0f));
        return b.Build();
    }
}
