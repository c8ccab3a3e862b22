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

    /// <summary>A mortar rack: a base plate with three tubes standing on it; origin at the plate's centre.</summary>
    public static Mesh MortarRack()
    {
        var b = new MeshBuilder();
        var plate = new Color(0.30f, 0.24f, 0.18f);
        var tube = new Color(0.16f, 0.17f, 0.20f);
        var rim = new Color(0.55f, 0.45f, 0.20f);
        b.Append(MeshShapes.Box(0.95f, 0.08f, 0.95f), Matrix4x4.CreateTranslation(0f, 0.04f, 0f), plate);
        Vector3[] spots = [new(-0.22f, 0f, -0.15f), new(0.22f, 0f, -0.15f), new(0f, 0f, 0.22f)];
        foreach (Vector3 p in spots)
        {
            b.Append(MeshShapes.Cylinder(0.14f, 0.5f, 16), Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.33f, 0f)), tube);
            b.Append(MeshShapes.Cylinder(0.16f, 0.04f, 16), Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.58f, 0f)), rim);
        }

        return b.Build();
    }

    /// <summary>A padlock: body and shackle.</summary>
    public static Mesh Padlock()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Box(0.42f, 0.34f, 0.16f), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(0.07f, 0.22f, 0.07f), Matrix4x4.CreateTranslation(-0.13f, 0.25f, 0f));
        b.Append(MeshShapes.Box(0.07f, 0.22f, 0.07f), Matrix4x4.CreateTranslation(0.13f, 0.25f, 0f));
        b.Append(MeshShapes.Box(0.33f, 0.07f, 0.07f), Matrix4x4.CreateTranslation(0f, 0.36f, 0f));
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
