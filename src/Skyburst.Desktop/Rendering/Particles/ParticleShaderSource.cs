namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// One program for every particle batch. Each instance is a quad: the vertex shader places the four
/// corners from the centre, the in-view axis U the CPU chose and the second axis V (view-perpendicular of
/// U, scaled to the half width). The fragment shader draws the soft round star, the ribbon's falloff
/// across its width, or a soft smoke puff, by <c>uMode</c>.
/// </summary>
internal static class ParticleShaderSource
{
    public const int ModeGlow = 0;
    public const int ModeRibbon = 1;
    public const int ModeSmoke = 2;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 aCorner;
        layout(location = 1) in vec3 iCenter;
        layout(location = 2) in vec3 iAxisU;
        layout(location = 3) in float iHalfWidth;
        layout(location = 4) in vec4 iColor;
        uniform mat4 uViewProjection;
        uniform vec3 uEye;
        uniform vec3 uUp;
        uniform float uColorRange;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            vec3 side = cross(iAxisU, iCenter - uEye);
            float len = length(side);
            vec3 axisV = len > 1e-6 ? side * (iHalfWidth / len) : uUp * iHalfWidth;
            vec3 p = iCenter + aCorner.x * iAxisU + aCorner.y * axisV;
            vUv = aCorner;
            vColor = vec4(iColor.rgb * uColorRange, iColor.a);
            gl_Position = uViewProjection * vec4(p, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        uniform int uMode;
        out vec4 fragColor;
        void main()
        {
            float a;
            if (uMode == 1)
            {
                float d = 1.0 - vUv.y * vUv.y;
                a = d * d;
            }
            else
            {
                float r2 = dot(vUv, vUv);
                if (r2 >= 1.0) discard;
                if (uMode == 2)
                {
                    a = smoothstep(1.0, 0.0, r2) * 0.8;
                }
                else
                {
                    // A hot core with a wide soft halo.
                    a = exp(-r2 * 9.0) + 0.35 * exp(-r2 * 3.0) * (1.0 - r2);
                }
            }
            fragColor = vec4(vColor.rgb, clamp(vColor.a * a, 0.0, 1.0));
        }
        """;
}
