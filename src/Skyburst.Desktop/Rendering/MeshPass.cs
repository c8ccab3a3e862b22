/*
 * Runs the mesh part of a frame. Draw flushes raylib's batch, sets the GL state and the frame's
 * uniforms, draws opaque meshes as it meets them and puts the others aside in _blended, which
 * DrawBlended then sorts and draws. Both paths end in DrawOne, which sends one renderer's matrices
 * and material and draws the GPU copy held by the mesh cache. Draw finally puts back the blend,
 * cull and depth-write state for whatever is drawn next, and moves the cache on by one frame.
 */
using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime.Rendering;
using BlendMode = Skyburst.Runtime.Rendering.BlendMode;
using Material = Skyburst.Runtime.Rendering.Material;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// Draws every enabled mesh renderer with the lit shader: opaque ones first, then the blended ones from
/// far to near with depth writes off. Lights are gathered once per frame: the brightest directional light
/// and up to <see cref="LitShaderSource.MaxPointLights"/> point lights.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _cache;
    /// <summary>
    /// Runs parallel to _blendedDepth: entry i of one belongs to entry i of the other, so both are
    /// cleared, filled and reordered together. They are fields so that their storage is reused from
    /// frame to frame.
    /// </summary>
    private readonly List<MeshRenderer> _blended = new();
    private readonly List<float> _blendedDepth = new();
    private readonly PointLightPicker _points = new(LitShaderSource.MaxPointLights);
    private readonly BlendedOrder _order;

    public MeshPass(Skyburst.Runtime.Logging.Log log)
    {
        _cache = new MeshCache(log);
        // Made here because a field initializer cannot refer to this.
        _order = new BlendedOrder(this);
    }

    public bool IsReady => _shader.IsReady;

    /// <summary>Starts cutting up the meshes of a scene just opened on worker threads (see <see cref="MeshCache.SplitAhead"/>).</summary>
    public void PrepareAhead(RenderWorld world) => _cache.SplitAhead(world.Meshes);

    public void Draw(RenderContext context)
    {
        RenderWorld world = context.Engine.Rendering;
        // Draws what raylib has batched so far, while the state it was queued under still holds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableShader(_shader.Shader.Id);
        SetFrameUniforms(context, world);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // Our meshes wind clockwise seen from the front (left-handed world), and the projection keeps
        // the handedness on screen, so the GL "front" (counter-clockwise) faces are our back faces.
        Rlgl.SetCullFace(0);

        _blended.Clear();
        _blendedDepth.Clear();
        IReadOnlyList<MeshRenderer> meshes = world.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer r = meshes[i];
            // DrawOne relies on this test when it passes r.Mesh on as not null.
            if (r.Mesh == null)
            {
                continue;
            }

            if (r.Material.Blend != BlendMode.Opaque)
            {
                // Blended meshes mix with the colour already on the image, so they wait until the
                // opaque ones are all there.
                _blended.Add(r);
                continue;
            }

            context.DrawCalls += DrawOne(r);
        }

        if (_blended.Count > 0)
        {
            DrawBlended(context);
        }

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        // 1 culls GL back faces again, raylib's usual setting. Depth writes must come back on as
        // well: DrawBlended leaves them off, and a depth clear does nothing while they are.
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        // The cache counts idle time in these calls, so a mesh ages by one for each Draw, not by
        // the clock.
        _cache.EndFrame();
    }

    public void Dispose()
    {
        _cache.Dispose();
        _shader.Dispose();
    }

    private void DrawBlended(RenderContext context)
    {
        for (int i = 0; i < _blended.Count; i++)
        {
            // Squared distance sorts like distance and saves the root. It is taken to the
            // transform's position, so a large mesh is ordered by its origin and not by its
            // nearest surface.
            _blendedDepth.Add(Vector3.DistanceSquared(_blended[i].Transform.Position, context.CameraPosition));
        }

        _order.Sort();
        // The depth test stays on, so opaque meshes still hide blended ones, but blended ones no
        // longer cut holes in each other.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _blended.Count; i++)
        {
            MeshRenderer r = _blended[i];
            Rlgl.SetBlendMode(r.Material.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);

            // A change of blend mode flushes raylib's batch, which may unbind our program.
            Rlgl.EnableShader(_shader.Shader.Id);
            context.DrawCalls += DrawOne(r);
        }
    }

    private int DrawOne(MeshRenderer r)
    {
        Matrix4x4 model = r.Transform.LocalToWorld;
        Matrix4x4.Invert(model, out Matrix4x4 inverse);
        MatrixUpload.Set(_shader.Shader, _shader.Model, model);
        // The inverse transpose keeps normals perpendicular under uneven scale: with scale (2, 1,
        // 1), normal (1, 1, 0) becomes (0.5, 1, 0), still at right angles to the stretched edge
        // (2, -1, 0). MatrixUpload's own transpose is a separate step, for raylib's layout.
        MatrixUpload.Set(_shader.Shader, _shader.Normal, Matrix4x4.Transpose(inverse));
        Material m = r.Material;
        _shader.Set(_shader.Color, ColorMath.Rgba(m.Color));
        _shader.Set(_shader.Emission, ColorMath.Rgb(m.Emission));
        _shader.Set(_shader.Unlit, m.Unlit ? 1f : 0f);
        // The shader uses gloss as a mix weight, which would overshoot outside 0 to 1.
        _shader.Set(_shader.Gloss, Math.Clamp(m.Gloss, 0f, 1f));
        return _cache.Get(r.Mesh!).Draw();
    }

    private void SetFrameUniforms(RenderContext context, RenderWorld world)
    {
        RenderSettings s = world.Settings;
        MatrixUpload.Set(_shader.Shader, _shader.ViewProj, context.ViewProjection);
        _shader.Set(_shader.CameraPos, context.CameraPosition);
        _shader.Set(_shader.Ambient, ColorMath.Rgb(s.Ambient));
        _shader.Set(_shader.FogColor, ColorMath.Rgb(s.FogColor));
        _shader.Set(_shader.FogRange, new Vector2(s.FogStart, s.FogEnd));
        _shader.Set(_shader.SkyTop, ColorMath.Rgb(s.SkyTop));
        _shader.Set(_shader.SkyHorizon, ColorMath.Rgb(s.SkyHorizon));
        _shader.Set(_shader.Time, context.Time);

        Light? sun = null;
        float sunPower = 0f;
        _points.Clear();
        IReadOnlyList<Light> lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Kind == LightKind.Directional)
            {
                // Brightness is intensity times the colour's sum: white at intensity 1 scores 3
                // and beats pure red at 2. On a tie the earlier light stays.
                float power = l.Intensity * (l.Color.R + l.Color.G + l.Color.B);
                if (sun == null || power > sunPower)
                {
                    sun = l;
                    sunPower = power;
                }
            }
            else
            {
                _points.Offer(l, context.CameraPosition);
            }
        }

        // Forward is the way the light travels, while the shader wants the way back to it. Without
        // a sun, up is only a valid direction to normalize; the black colour below makes it add
        // nothing.
        Vector3 toSun = sun == null ? Vector3.UnitY : -sun.Transform.Forward;
        _shader.Set(_shader.DirToLight, Vector3.Normalize(toSun));
        _shader.Set(_shader.DirColor, sun == null ? Vector3.Zero : ColorMath.Rgb(sun.Color, sun.Intensity));
        int points = _points.Count;
        // Sent even when zero, so that the shader's loops skip the last frame's lights still lying
        // in the arrays.
        _shader.Set(_shader.PointCount, points);
        if (points > 0)
        {
            SetVectors(_shader.PointPos, _points.PositionRange, ShaderUniformDataType.Vec4);
            SetVectors(_shader.PointColor, _points.Color, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>
    /// T must have the layout that type names, such as four floats for Vec4, because only a raw
    /// pointer and the number of vectors are passed on.
    /// </summary>
    private unsafe void SetVectors<T>(int location, ReadOnlySpan<T> values, ShaderUniformDataType type)
        where T : unmanaged
    {
        fixed (T* p = values)
        {
            Raylib.SetShaderValueV(_shader.Shader, location, p, type, values.Length);
        }
    }

    /// <summary>Sorts the blended renderers far to near without allocating.</summary>
    private sealed class BlendedOrder
    {
        private readonly MeshPass _pass;

        public BlendedOrder(MeshPass pass) => _pass = pass;

        public void Sort()
        {
            // Insertion sort: few blended meshes, and the order barely changes between frames.
            List<MeshRenderer> items = _pass._blended;
            List<float> depth = _pass._blendedDepth;
            for (int i = 1; i < items.Count; i++)
            {
                MeshRenderer item = items[i];
                float d = depth[i];
                int j = i - 1;
                // The strict comparison leaves equal depths in scene order. Depths 4, 25, 9 become
                // 25, 4, 9 and then 25, 9, 4.
                while (j >= 0 && depth[j] < d)
                {
                    items[j + 1] = items[j];
                    depth[j + 1] = depth[j];
                    j--;
                }

                items[j + 1] = item;
                depth[j + 1] = d;
            }
        }
    }
}
