/*
 * Lights mesh surfaces in two GLSL stages, kept here as text. The vertex stage takes each vertex
 * to world space and then to clip space, and hands world position, normal and colour on to be
 * interpolated. The fragment stage adds up ambient, one directional light and the first
 * uPointCount point lights, lays a sky reflection and glitter over glossy surfaces, then adds
 * emission and fades the result into fog. MeshPass supplies the uniforms: camera, lights, sky and
 * fog once a frame, matrices and material for each mesh.
 */
namespace Skyburst.Desktop.Rendering;

/// <summary>
/// GLSL of the lit mesh shader. Matrices arrive in row-vector order (as System.Numerics writes them), so
/// the shader multiplies <c>matrix * vector</c> on transposed uploads; see <see cref="MatrixUpload"/>.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The fragment text repeats this number as a literal in uPointPos[8] and uPointColor[8], since
    /// the raw string takes nothing from C#. Change all three together: MeshPass sizes its light
    /// picker from this constant, and uPointCount must not run past the arrays.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// The inputs follow the order MeshChunker writes: three floats of position, three of normal,
    /// four of colour. Position gets a w of 1 so that the model's translation moves it; the normal
    /// gets 0 so that only the rotation and scale part of uNormal acts on it. The normal leaves
    /// here at whatever length scaling gives it, and the fragment stage normalizes it after
    /// interpolation.
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;
        layout(location = 2) in vec4 inColor;
        uniform mat4 uModel;
        uniform mat4 uNormal;
        uniform mat4 uViewProj;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        void main()
        {
            vec4 world = uModel * vec4(inPosition, 1.0);
            vWorld = world.xyz;
            vNormal = (uNormal * vec4(inNormal, 0.0)).xyz;
            vColor = inColor;
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// An unlit surface returns early, so it gets neither lights nor fog. A point light fades with
    /// the square of what is left of its range, kept in uPointPos.w: at half the range the factor
    /// is 0.5 * 0.5 = 0.25, and beyond it 0. Gloss 0.5 gives shininess 72 and scales specular by
    /// 0.575. Emission is added before the fog, so distance hides glowing surfaces too: with a fog
    /// range of 50 to 150, a point 100 away is half fog. The small max() floors keep divisors off
    /// zero.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform float uGloss;
        uniform vec3 uAmbient;
        uniform vec3 uDirToLight;
        uniform vec3 uDirColor;
        uniform int uPointCount;
        uniform vec4 uPointPos[8];
        uniform vec3 uPointColor[8];
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        uniform vec3 uSkyTop;
        uniform vec3 uSkyHorizon;
        uniform float uTime;
        out vec4 outColor;

        // Wind ripples on water, as the spread of their facets' slopes (a light breeze).
        const float RIPPLE_SLOPE2 = 0.035;
        const float GLITTER_GAIN = 20.0;

        // The light of a point light glinting off the ripple facets that happen to mirror it into the eye: a
        // glittering column on the water below every burst, brightest where little tilt is needed.
        float glint(vec3 n, vec3 l, vec3 v)
        {
            vec3 h = normalize(l + v);
            float c = max(dot(n, h), 1e-3);
            float c2 = c * c;
            float tan2 = (1.0 - c2) / c2;
            float facets = exp(-tan2 / RIPPLE_SLOPE2) / (3.14159265 * RIPPLE_SLOPE2 * c2 * c2);
            float fresnel = 0.02 + 0.98 * pow(1.0 - max(dot(h, v), 0.0), 5.0);
            return facets * fresnel / (4.0 * max(dot(n, v), 0.03));
        }

        // Two trains of ripples crossing, drifting with the wind: the glitter breaks into moving glints; they
        // fade to their mean where they would be finer than a pixel.
        float ripples(vec3 p)
        {
            float a = dot(p.xz, vec2(0.35, 1.7)) + uTime * 1.3 + sin(p.x * 0.9 + uTime * 0.7) * 2.0;
            float b = dot(p.xz, vec2(-0.6, 2.3)) + uTime * 1.9;
            float glints = (0.5 + 0.5 * sin(a)) * (0.5 + 0.5 * sin(b));
            float detail = clamp(1.0 - max(fwidth(a), fwidth(b)) / 2.5, 0.0, 1.0);
            return mix(1.0, 0.3 + 5.0 * glints * glints, detail);
        }
        void main()
        {
            vec4 base = uColor * vColor;
            if (uUnlit > 0.5)
            {
                outColor = vec4(base.rgb + uEmission, base.a);
                return;
            }
            vec3 n = normalize(vNormal);
            // GL calls counter-clockwise faces front; ours are clockwise, so a GL "front" face is our back.
            if (gl_FrontFacing) n = -n;
            vec3 toEye = uCameraPos - vWorld;
            float eyeDist = length(toEye);
            vec3 v = toEye / max(eyeDist, 1e-4);
            float shininess = mix(16.0, 128.0, uGloss);
            vec3 diffuse = uAmbient;
            vec3 specular = vec3(0.0);
            float nd = max(dot(n, uDirToLight), 0.0);
            diffuse += uDirColor * nd;
            specular += uDirColor * pow(max(dot(n, normalize(uDirToLight + v)), 0.0), shininess) * step(0.0, nd);
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 d = uPointPos[i].xyz - vWorld;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / uPointPos[i].w, 0.0, 1.0);
                fade *= fade;
                float pd = max(dot(n, l), 0.0);
                diffuse += uPointColor[i] * pd * fade;
                specular += uPointColor[i] * fade * pow(max(dot(n, normalize(l + v)), 0.0), shininess) * step(0.0, pd);
            }
            vec3 lit = base.rgb * diffuse + specular * (0.15 + 0.85 * uGloss);
            if (uGloss > 0.0)
            {
                // Still water: mirror the sky gradient, strongest at grazing angles.
                vec3 r = reflect(-v, n);
                vec3 sky = mix(uSkyHorizon, uSkyTop, clamp(r.y, 0.0, 1.0));
                float fresnel = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                lit = mix(lit, sky, uGloss * (0.25 + 0.75 * fresnel));
                vec3 glitter = vec3(0.0);
                for (int i = 0; i < uPointCount; i++)
                {
                    vec3 d = uPointPos[i].xyz - vWorld;
                    float dist = length(d);
                    float fade = clamp(1.0 - dist / uPointPos[i].w, 0.0, 1.0);
                    glitter += uPointColor[i] * (fade * fade * glint(n, d / max(dist, 1e-4), v));
                }
                lit += glitter * (uGloss * GLITTER_GAIN * ripples(vWorld));
            }
            lit += uEmission;
            float fog = clamp((eyeDist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-3), 0.0, 1.0);
            outColor = vec4(mix(lit, uFogColor, fog), base.a);
        }
        """;
}
