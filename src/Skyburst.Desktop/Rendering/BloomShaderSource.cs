/*
 * Fragment shaders that BloomPass compiles with a shared vertex shader. BrightFragment runs once
 * on the scene, BlurFragment twice on its result, and SmoothFragment when the scene is drawn to
 * the window. BloomPass finds uThreshold, uStep and uTexel by name, so renaming one here means
 * changing it there; texture0 is the name raylib binds the drawn texture to.
 */
namespace Skyburst.Desktop.Rendering;

/// <summary>GLSL of the bloom: keep what is bright, blur it at half size, add it back.</summary>
internal static class BloomShaderSource
{
    /// <summary>
    /// Measures brightness by the strongest channel, so a saturated blue glows as readily as white.
    /// The squared ramp avoids a hard edge at the threshold: with 0.62, a peak of 0.81 gives (0.81
    /// - 0.62) / 0.38 = 0.5, so a quarter of the colour is kept. The 1e-3 floor prevents division
    /// by zero at a threshold of 1.
    /// </summary>
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float uThreshold;
        out vec4 outColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float peak = max(c.r, max(c.g, c.b));
            float soft = clamp((peak - uThreshold) / max(1.0 - uThreshold, 1e-3), 0.0, 1.0);
            outColor = vec4(c * soft * soft, 1.0);
        }
        """;

    /// <summary>
    /// A Gaussian-like blur along uStep. The weights sum to 1 (0.227 + 2 * 0.316 + 2 * 0.070), so
    /// overall brightness is kept. The fractional offsets fall between two texels, where bilinear
    /// filtering blends both in one read; five reads thus cover nine texels. With point filtering
    /// the result would be wrong.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uStep;
        out vec4 outColor;
        void main()
        {
            const float w0 = 0.2270270270;
            const float w1 = 0.3162162162;
            const float w2 = 0.0702702703;
            vec3 c = texture(texture0, fragTexCoord).rgb * w0;
            c += texture(texture0, fragTexCoord + uStep * 1.3846153846).rgb * w1;
            c += texture(texture0, fragTexCoord - uStep * 1.3846153846).rgb * w1;
            c += texture(texture0, fragTexCoord + uStep * 3.2307692308).rgb * w2;
            c += texture(texture0, fragTexCoord - uStep * 3.2307692308).rgb * w2;
            outColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Edge smoothing of the scene image as it reaches the window (the scene image has no multisampling).</summary>
    public const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        out vec4 outColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 offset) { return texture(texture0, fragTexCoord + offset * uTexel).rgb; }
        void main()
        {
            vec3 nw = at(vec2(-1.0, -1.0));
            vec3 ne = at(vec2(1.0, -1.0));
            vec3 sw = at(vec2(-1.0, 1.0));
            vec3 se = at(vec2(1.0, 1.0));
            vec3 m = at(vec2(0.0));
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Blur along the edge: the direction runs across the luma gradient.
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0));
            vec3 near = 0.5 * (at(dir * (1.0 / 3.0 - 0.5)) + at(dir * (2.0 / 3.0 - 0.5)));
            vec3 wide = near * 0.5 + 0.25 * (at(dir * -0.5) + at(dir * 0.5));
            float lw = luma(wide);
            outColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
        }
        """;
}
