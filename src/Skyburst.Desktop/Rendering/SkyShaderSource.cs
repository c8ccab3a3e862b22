/*
 * Holds two shader pairs whose uniform names SkyPass looks up. The gradient pair ignores the
 * rectangle's texture coordinates and colour: it turns gl_FragCoord into a view direction through
 * the inverse matrix and picks colours from that direction's height. At the horizon the haze
 * factor is 1, so 70% of the colour is haze, and it falls off exponentially above; below, the
 * colour reaches uBelow at a height of -1/6. The star pair places sprites by direction and shades
 * them by distance from their middle.
 */
namespace Skyburst.Desktop.Rendering;

/// <summary>GLSL of the night sky: a gradient by view direction, and star sprites fixed to the sky.</summary>
internal static class SkyShaderSource
{
    /// <summary>Vertex stage for full-window rectangles drawn through raylib's batch.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sky by view direction: horizon colour rising into the top colour, a band of haze along the horizon,
    /// the glow of the bursts (strongest towards them, thickest in the haze), and the moon in its soft glow.
    /// </summary>
    public const string GradientFragment = """
        #version 330
        uniform mat4 uInverseViewProj;
        uniform vec2 uResolution;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBelow;
        uniform vec3 uHaze;
        uniform float uHazeHeight;
        uniform vec3 uGlow;
        uniform vec3 uGlowDir;
        uniform vec3 uMoonDir;
        uniform float uMoon;
        uniform float uPixelAngle;
        out vec4 outColor;

        const float MOON_RADIUS = 0.018;

        // The moon: a limb-darkened disc with a few darker seas, edged over one pixel, in a soft glow of the air
        // round it that fades smoothly away (no ring).
        vec3 moon(vec3 dir, float haze)
        {
            float c = clamp(dot(dir, uMoonDir), -1.0, 1.0);
            float angle = acos(c);
            vec3 glow = vec3(0.55, 0.6, 0.75) * uMoon * (0.09 * exp(-angle / 0.04) + 0.025 * exp(-angle / 0.22)) * (1.0 + haze);
            if (angle > MOON_RADIUS + uPixelAngle) return glow;
            vec3 side = normalize(cross(uMoonDir, vec3(0.0, 1.0, 0.0)));
            vec3 rise = cross(side, uMoonDir);
            vec2 uv = vec2(dot(dir, side), dot(dir, rise)) / MOON_RADIUS;
            float r2 = dot(uv, uv);
            float limb = 0.75 + 0.25 * sqrt(max(1.0 - r2, 0.0));
            float seas = 1.0 - 0.3 * exp(-dot(uv - vec2(-0.25, 0.3), uv - vec2(-0.25, 0.3)) * 7.0)
                - 0.24 * exp(-dot(uv - vec2(0.3, -0.1), uv - vec2(0.3, -0.1)) * 10.0)
                - 0.18 * exp(-dot(uv - vec2(-0.05, -0.45), uv - vec2(-0.05, -0.45)) * 14.0);
            float edge = 1.0 - smoothstep(MOON_RADIUS - uPixelAngle, MOON_RADIUS + uPixelAngle, angle);
            return glow + vec3(0.95, 0.92, 0.82) * uMoon * limb * seas * edge;
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / uResolution * 2.0 - 1.0;
            vec4 far = uInverseViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w);
            float up = dir.y;
            vec3 sky = mix(uHorizon, uTop, pow(clamp(up, 0.0, 1.0), 0.6));
            float haze = exp(-max(up, 0.0) / max(uHazeHeight, 1e-3));
            sky = mix(sky, uHaze, haze * 0.7);
            float toward = max(dot(dir, uGlowDir), 0.0);
            sky += uGlow * (0.5 + 0.5 * toward * toward * toward) * (0.7 + 0.6 * haze);
            if (uMoon > 0.0)
            {
                sky += moon(dir, haze);
            }

            vec3 color = up >= 0.0 ? sky : mix(uHaze, uBelow, clamp(-up * 6.0, 0.0, 1.0));
            outColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// The attributes follow StarField's 3, 3, 3 layout: direction; corner x, y and size;
    /// brightness, phase and speed. A w of 0 makes the direction a point at infinity, and setting z
    /// just under w keeps it inside the far plane. Multiplying the corner offset by w cancels the
    /// perspective divide, so size is a half-width in pixels: size 4 at width 1600 moves a corner
    /// 0.005 in clip units, which is 4 pixels. Twinkle swings between 0.3 and 1; the horizon fade
    /// is 0 at height 0, half at 0.06 and full from 0.12.
    /// </summary>
    public const string StarVertex = """
        #version 330
        layout(location = 0) in vec3 inDirection;
        layout(location = 1) in vec3 inCorner;
        layout(location = 2) in vec3 inTwinkle;
        uniform mat4 uViewRotProj;
        uniform vec2 uResolution;
        uniform float uTime;
        out vec2 vCorner;
        out float vBrightness;
        void main()
        {
            vec4 clip = uViewRotProj * vec4(inDirection, 0.0);
            clip.z = clip.w * 0.99999;
            clip.xy += inCorner.xy * inCorner.z * 2.0 / uResolution * clip.w;
            gl_Position = clip;
            vCorner = inCorner.xy;
            float twinkle = 0.65 + 0.35 * sin(uTime * inTwinkle.z + inTwinkle.y);
            // Stars fade into the haze near the horizon.
            vBrightness = inTwinkle.x * twinkle * smoothstep(0.0, 0.12, inDirection.y);
        }
        """;

    /// <summary>
    /// The distance d is 0 in the middle, 1 at the middle of each side and about 1.41 in the
    /// corners, where the clamp holds the result at 0 and so makes the square sprite round.
    /// Squaring narrows the core: the factor is 1.6 at the centre and 0.4 at d = 0.5. The fade
    /// lives in the colour while alpha stays 1, which suits the additive blending SkyPass sets.
    /// </summary>
    public const string StarFragment = """
        #version 330
        in vec2 vCorner;
        in float vBrightness;
        uniform vec3 uTint;
        out vec4 outColor;
        void main()
        {
            float d = length(vCorner);
            // A bright core with a soft rim, so even one-pixel stars read.
            float a = clamp(1.0 - d, 0.0, 1.0);
            a = a * a * 1.6;
            outColor = vec4(uTint * vBrightness * a, 1.0);
        }
        """;
}
