using System.Numerics;
using Skyburst.Game.Content.Sences;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>What the backdrops put against the sky, measured from their geometry.</summary>
internal static class Skyline
{
    private static readonly Lazy<List<Vertex>> Geometry = new(Load);

    /// <summary>
    /// Height of the highest roof of any backdrop: the top of the highest flat, upward-facing surface of a
    /// building or the land (a spire's tip and the lamps on it are no roof).
    /// </summary>
    public static float TallestRoof => Geometry.Value.Where(v => v.Normal.Y > 0.95f && !v.Light).Max(v => v.Position.Y);

    /// <summary>Highest elevation, in degrees, of any backdrop's geometry seen from <paramref name="eye"/> within ±<paramref name="across"/> degrees of straight ahead.</summary>
    public static float HighestElevation(Vector3 eye, float across = 60f) => Geometry.Value
        .Select(v => v.Position - eye)
        .Where(d => MathF.Abs(MathF.Atan2(d.X, d.Z)) * 180f / MathF.PI <= across)
        .Max(d => MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI);

    private readonly record struct Vertex(Vector3 Position, Vector3 Normal, bool Light);

    private static List<Vertex> Load()
    {
        var host = new HeadlessHost(64, 64);
        new BackdropPack().Register(host.Engine);
        var all = new List<Vertex>();
        for (int i = 0; i < BackdropPack.SceneCount; i++)
        {
            Walk(host.Engine.Resources.Load<SceneObject>(BackdropPack.ScenePath(i))!, all);
        }

        return all;
    }

    private static void Walk(SceneObject o, List<Vertex> into)
    {
        // Water and the mirror images in it lie below the horizon; they are no part of the skyline.
        if (o.Name.Contains("reflection", StringComparison.OrdinalIgnoreCase) || o.Name == "Water")
        {
            return;
        }

        var renderers = new List<MeshRenderer>();
        o.GetComponents(renderers);
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh == null)
            {
                continue;
            }

            Matrix4x4 m = o.Transform.LocalToWorld;
            bool light = r.Material.Unlit;
            for (int i = 0; i < r.Mesh.Positions.Length; i++)
            {
                into.Add(new Vertex(Vector3.Transform(r.Mesh.Positions[i], m), Vector3.Normalize(Vector3.TransformNormal(r.Mesh.Normals[i], m)), light));
            }
        }

        foreach (Transform child in o.Transform.Children)
        {
            Walk(child.Owner, into);
        }
    }
}
