using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering.Post;

/// <summary>
/// GLSL of the picture's last steps: the bloom's downsampling (the first step keeps only the brightest
/// light) and tent upsampling through a chain of ever smaller images, then the composite that smooths edges,
/// adds the bloom, tone-maps with <see cref="ToneCurve"/> and dithers to the window's 8 bits.
/// </summary>
internal static class PostShaderSource
{
    /// <summary>A 13-tap downsample (four overlapping boxes around a centre box); with uThreshold above 0 it keeps only light above it.</summary>
    public const string DownFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        uniform float uThreshold;
        uniform float uKnee;
        out vec4 outColor;
        vec3 at(float x, float y) { return texture(texture0, fragTexCoord + vec2(x, y) * uTexel).rgb; }
        void main()
        {
            vec3 a = at(-2.0, -2.0), b = at(0.0, -2.0), c = at(2.0, -2.0);
            vec3 d = at(-1.0, -1.0), e = at(1.0, -1.0);
            vec3 f = at(-2.0, 0.0), g = at(0.0, 0.0), h = at(2.0, 0.0);
            vec3 i = at(-1.0, 1.0), j = at(1.0, 1.0);
            vec3 k = at(-2.0, 2.0), l = at(0.0, 2.0), m = at(2.0, 2.0);
            vec3 sum = (d + e + i + j) * 0.125;
            sum += (a + b + f + g) * 0.03125 + (b + c + g + h) * 0.03125;
            sum += (f + g + k + l) * 0.03125 + (g + h + l + m) * 0.03125;
            if (uThreshold > 0.0)
            {
                // Soft knee on the brightest channel: nothing below threshold - knee, all of it well above.
                float peak = max(sum.r, max(sum.g, sum.b));
                float soft = clamp(peak - uThreshold + uKnee, 0.0, 2.0 * uKnee);
                soft = soft * soft / (4.0 * uKnee + 1e-5);
                sum *= max(soft, peak - uThreshold) / max(peak, 1e-5);
            }
            outColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>A 3×3 tent upsample, added onto the next larger image (so each level widens the glow).</summary>
    public const string UpFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        uniform float uWeight;
        out vec4 outColor;
        vec3 at(float x, float y) { return texture(texture0, fragTexCoord + vec2(x, y) * uTexel).rgb; }
        void main()
        {
            vec3 c = at(0.0, 0.0) * 4.0;
            c += (at(-1.0, 0.0) + at(1.0, 0.0) + at(0.0, -1.0) + at(0.0, 1.0)) * 2.0;
            c += at(-1.0, -1.0) + at(1.0, -1.0) + at(-1.0, 1.0) + at(1.0, 1.0);
            outColor = vec4(c * (uWeight / 16.0), 1.0);
        }
        """;

    /// <summary>Edge smoothing of the scene, the bloom added, tone mapping and dithering, onto the window.</summary>
    public static readonly string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D uBloom;
        uniform vec2 uTexel;
        uniform float uBloomStrength;
        uniform float uExposure;
        out vec4 outColor;

        """ + ToneCurve.Glsl + """

        const float SMOOTH_BELOW = 0.25;
        // Edges are found on a compressed brightness so that bright stars do not swamp the test.
        float luma(vec3 c) { float y = dot(c, vec3(0.299, 0.587, 0.114)); return y / (1.0 + y); }
        vec3 at(vec2 offset) { return texture(texture0, fragTexCoord + offset * uTexel).rgb; }
        vec3 smoothed()
        {
            vec3 nw = at(vec2(-1.0, -1.0));
            vec3 ne = at(vec2(1.0, -1.0));
            vec3 sw = at(vec2(-1.0, 1.0));
            vec3 se = at(vec2(1.0, 1.0));
            vec3 m = at(vec2(0.0));
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Only the dark silhouettes have edges to smooth. Lights (stars, sparks, lamps) are points and soft
            // shapes: smoothing along their steep sides would draw a cross around every point.
            if (hi > SMOOTH_BELOW) return m;
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0));
            vec3 near = 0.5 * (at(dir * (1.0 / 3.0 - 0.5)) + at(dir * (2.0 / 3.0 - 0.5)));
            vec3 wide = near * 0.5 + 0.25 * (at(dir * -0.5) + at(dir * 0.5));
            float lw = luma(wide);
            return (lw < lo || lw > hi) ? near : wide;
        }
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec3 light = smoothed() + texture(uBloom, fragTexCoord).rgb * uBloomStrength;
            vec3 shown = toneMap(light * uExposure);
            // Triangular noise of one step either way hides the banding of dark gradients.
            float noise = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
            outColor = vec4(shown + noise / 255.0, 1.0);
        }
        """;
}
