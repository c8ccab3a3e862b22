namespace Skyburst.Desktop.Rendering;

/// <summary>GLSL of the bloom: keep what is bright, blur it at half size, add it back.</summary>
internal static class BloomShaderSource
{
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
}
