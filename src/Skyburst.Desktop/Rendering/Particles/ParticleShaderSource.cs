/*
 * Holds GLSL text that ParticleRenderer compiles into two programs: either vertex shader, prefixed
 * with Common, paired with the one Fragment. No corner data is uploaded; gl_VertexID picks a
 * corner and, for ribbons, the segment. A vertex main reads the look, applies ramps, widens thin
 * shapes and calls emit, then sets vStreak, which emit has reset. The fragment stage turns vUv and
 * vShape into an opacity and discards negative results. Attribute locations must agree with the
 * renderer's Describe methods, and the table widths and shape numbers repeated as literals must
 * change together.
 */
namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// The particle programs. The vertex shaders expand raw particle state on the GPU: an instance is one particle
/// (<c>ParticleInstance</c>) or one trail (<c>TrailInstance</c>), its look comes from the frame's look table by
/// index, colour and size over life from the ramp atlas, a trail's ring of points from the trail-point texture.
/// Each step mirrors the CPU path (<c>ParticleExpansion</c>), which draws pictures without a device; the pixel
/// comparison test keeps the two the same. Per-particle state reaches the fragment shader too (seed, age,
/// lifetime, look flags), so looks that vary per star (twinkle, strobe, cooling) extend <c>shapeOf</c>/<c>tint</c>.
/// </summary>
internal static class ParticleShaderSource
{
    /// <summary>Texels a look row holds (512 looks a row of the look texture).</summary>
    public const int LooksPerRow = 512;

    /// <summary>Width of the trail-point texture in points.</summary>
    public const int PointsPerRow = 4096;

    /// <summary>
    /// Comes first in both vertex shaders because #version must lead the source. LOOKS_PER_ROW must
    /// equal LooksPerRow: look 513 starts at column 7 of row 1. A negative ramp row means plain
    /// white; otherwise t picks the nearest of 128 texels, 0.5 giving texel 64. joinHalves rebuilds
    /// a 32-bit value from two 16-bit halves that arrive as floats. spread widens 0.5 to a least of
    /// 2 and returns 0.25, which callers multiply into the light, floored at MIN_LIGHT_SHARE.
    /// secondAxis falls back to uUp when the axis points at the eye and the cross product vanishes.
    /// </summary>
    private const string Common = """
        #version 330
        uniform sampler2D uLooks;
        uniform sampler2D uRamps;
        uniform mat4 uViewProjection;
        uniform vec3 uEye;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform float uColorRange;
        uniform float uPixelSize;
        uniform float uGain;
        uniform int uPhotograph;
        const int LOOK_TEXELS = 7;
        const int LOOKS_PER_ROW = 512;
        const int RAMP_WIDTH = 128;
        const int MODE_SPARK = 2;
        const int MODE_SMOKE = 3;
        const int FLAG_ROTATES = 1;
        const int FLAG_TRAIL_INHERITS = 2;
        const int FLAG_SHARP = 4;
        const int SHAPE_GLOW = 0;
        const int SHAPE_RIBBON = 1;
        const int SHAPE_SMOKE = 2;
        const int SHAPE_SHARP = 3;
        const int SHAPE_STREAK = 4;
        const int SHAPE_TRACE = 5;
        const float STREAK_LIGHT_POWER = 0.4;
        const float MIN_HALF_PIXELS = 1.25;
        const float MIN_LIGHT_SHARE = 0.3;
        const vec2 CORNERS[6] = vec2[6](vec2(-1.0, -1.0), vec2(1.0, -1.0), vec2(1.0, 1.0), vec2(-1.0, -1.0), vec2(1.0, 1.0), vec2(-1.0, 1.0));

        vec4 look(int index, int texel)
        {
            return texelFetch(uLooks, ivec2((index % LOOKS_PER_ROW) * LOOK_TEXELS + texel, index / LOOKS_PER_ROW), 0);
        }

        vec4 ramp(float row, float t)
        {
            if (row < 0.0) return vec4(1.0);
            int i = clamp(int(t * float(RAMP_WIDTH - 1) + 0.5), 0, RAMP_WIDTH - 1);
            return texelFetch(uRamps, ivec2(i, int(row)), 0);
        }

        uint joinHalves(vec2 lowHigh)
        {
            return uint(lowHigh.x + 0.5) | (uint(lowHigh.y + 0.5) << 16);
        }

        float hash01(uint seed, uint salt)
        {
            uint h = seed ^ (salt * 0x9E3779B9u);
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return float(h >> 8) * (1.0 / 16777216.0);
        }

        // Widens extent to at least least; returns the share of light per area left (light is conserved).
        float spread(inout float extent, float least)
        {
            if (extent >= least || extent <= 0.0) return 1.0;
            float share = extent / least;
            extent = least;
            return share;
        }

        vec3 secondAxis(vec3 u, vec3 center, float halfWidth)
        {
            vec3 side = cross(u, center - uEye);
            float len = length(side);
            return len > 1e-6 ? side * (halfWidth / len) : uUp * halfWidth;
        }

        out vec2 vUv;
        out vec4 vColor;
        flat out int vShape;
        flat out uint vSeed;
        flat out vec2 vAgeLife;
        flat out int vFlags;
        flat out vec2 vStreak;

        void emit(vec3 center, vec3 u, vec3 v, vec2 corner, vec4 color, int shape)
        {
            vec3 p = center + corner.x * u + corner.y * v;
            vUv = corner;
            vColor = vec4(color.rgb * uGain, color.a);
            vShape = shape;
            vStreak = vec2(0.0, 1.0);
            gl_Position = uViewProjection * vec4(p, 1.0);
        }
        """;

    /// <summary>Stars, sparks and smoke: one instance per particle, six corners each.</summary>
    public const string ParticleVertex = Common + """

        layout(location = 1) in vec3 iPosition;
        layout(location = 2) in vec3 iVelocity;
        layout(location = 3) in float iLook;
        layout(location = 4) in vec2 iAgeLife;
        layout(location = 5) in vec4 iColor;
        layout(location = 6) in vec2 iSizeRotation;
        layout(location = 7) in vec2 iSeed;
        const int MAX_LIGHTS = 8;
        uniform int uLightCount;
        uniform vec4 uLightPositionRange[MAX_LIGHTS];
        uniform vec3 uLightColor[MAX_LIGHTS];
        uniform float uSmokeAmbient;
        uniform float uSmokeLightShare;

        const uint FLICKER_PHASE_SALT = 11u;
        const uint FLICKER_RATE_SALT = 12u;
        const uint FLICKER_SPAN_SALT = 13u;
        const float FLICKER_RATE_SPREAD = 0.2;

        // Brightness share now: one while steady, else the blink of texel 3 (kind, seconds lit, seconds dark).
        float flicker(vec4 blink, float dim, uint seed, float age)
        {
            int kind = int(blink.y + 0.5);
            if (kind == 0) return 1.0;
            float rate = 1.0 + FLICKER_RATE_SPREAD * (2.0 * hash01(seed, FLICKER_RATE_SALT) - 1.0);
            float on = blink.z * rate;
            float period = (blink.z + blink.w) * rate;
            float phase = hash01(seed, FLICKER_PHASE_SALT);
            if (kind == 2)
            {
                float x = age + phase * period;
                x -= period * floor(x / period);
                return x < on ? 1.0 : dim;
            }

            uint span = uint(floor(age / (period * 0.5) + phase));
            return hash01(seed + span * 0x632BE5ABu, FLICKER_SPAN_SALT) < on / period ? 1.0 : dim;
        }

        vec3 facing(int flags, float rotation)
        {
            if ((flags & FLAG_ROTATES) == 0) return uRight;
            return uRight * cos(rotation) + uUp * sin(rotation);
        }

        vec3 illuminate(vec3 p)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < uLightCount; i++)
            {
                float d = distance(p, uLightPositionRange[i].xyz);
                float range = uLightPositionRange[i].w;
                if (d >= range) continue;
                float k = 1.0 - d / range;
                sum += uLightColor[i] * (k * k);
            }
            return sum;
        }

        void main()
        {
            int index = int(iLook + 0.5);
            vec4 l0 = look(index, 0);
            vec4 l1 = look(index, 1);
            int mode = int(l0.x + 0.5);
            int flags = int(l0.y + 0.5);
            float t = iAgeLife.x / iAgeLife.y;
            vec4 color = vec4(iColor.rgb * uColorRange, iColor.a) * ramp(l1.y, t);
            float halfWidth = iSizeRotation.x * ramp(l1.z, t).x * 0.5;
            vec3 center = iPosition;
            vec3 u;
            uint seed = joinHalves(iSeed);
            int shape = SHAPE_SMOKE;
            vec2 streak = vec2(0.0, 1.0);
            if (mode == MODE_SMOKE)
            {
                u = facing(flags, iSizeRotation.y) * halfWidth;
                color *= vec4(illuminate(iPosition) * uSmokeLightShare + vec3(uSmokeAmbient), 1.0);
            }
            else
            {
                float light = l0.z * flicker(look(index, 3), look(index, 6).x, seed, iAgeLife.x);
                float least = uPixelSize * distance(iPosition, uEye) * MIN_HALF_PIXELS;
                float speed2 = dot(iVelocity, iVelocity);
                if (mode == MODE_SPARK && speed2 > 1e-8)
                {
                    float inv = 1.0 / sqrt(speed2);
                    float tail = speed2 * inv * l0.w;
                    vec3 dir = iVelocity * inv;
                    center = iPosition - dir * tail;
                    float len = tail + halfWidth * l1.x;
                    light *= pow(min(1.0, halfWidth * max(l1.x, 1.0) / len), STREAK_LIGHT_POWER);
                    float share = spread(halfWidth, least);
                    share *= spread(len, least);
                    light *= max(share, MIN_LIGHT_SHARE);
                    u = dir * len;
                    shape = uPhotograph != 0 ? SHAPE_TRACE : SHAPE_STREAK;
                    streak = vec2(tail / len, len / halfWidth);
                }
                else
                {
                    float share = spread(halfWidth, least);
                    light *= max(share * share, MIN_LIGHT_SHARE);
                    u = facing(flags, iSizeRotation.y) * halfWidth;
                }

                color *= vec4(vec3(light), 1.0);
                if (shape == SHAPE_SMOKE) shape = (flags & FLAG_SHARP) != 0 ? SHAPE_SHARP : SHAPE_GLOW;
            }

            vSeed = seed;
            vAgeLife = iAgeLife;
            vFlags = flags;
            emit(center, u, secondAxis(u, center, halfWidth), CORNERS[gl_VertexID % 6], color, shape);
            vStreak = streak;
        }
        """;

    /// <summary>Trail ribbons: one instance per trail, six corners for each of its segments (newest first).</summary>
    public const string RibbonVertex = Common + """

        layout(location = 1) in vec3 iHead;
        layout(location = 2) in vec2 iAgeLife;
        layout(location = 3) in vec4 iColor;
        layout(location = 4) in vec2 iSeed;
        layout(location = 5) in vec2 iPointBase;
        layout(location = 6) in float iLook;
        layout(location = 7) in vec2 iHeadFilled;
        uniform sampler2D uTrailPoints;
        const int POINTS_PER_ROW = 4096;
        const uint TRAIL_COLOR_SALT = 7u;
        const uint TRAIL_GLINT_SALT = 21u;
        const float TRAIL_GLINT = 0.35;

        vec3 trailPoint(int base, int ringHead, int ring, int back)
        {
            // back < ring and 0 <= ringHead < ring, so one turn back is enough (GLSL's % is undefined for negatives).
            int i = ringHead - 1 - back;
            if (i < 0) i += ring;
            int at = base + i;
            return texelFetch(uTrailPoints, ivec2(at % POINTS_PER_ROW, at / POINTS_PER_ROW), 0).xyz;
        }

        // A recorded point's glint: it keeps it while it lasts, so glints stay where they were shed.
        float glintAt(int slot)
        {
            return 1.0 + TRAIL_GLINT * (2.0 * hash01(vSeed + uint(slot) * 7919u, TRAIL_GLINT_SALT) - 1.0);
        }

        vec4 trailLife(int index, int mode, float t, float pick)
        {
            float row = look(index, 3).x;
            if (mode == 1) return mix(look(index, 4), look(index, 5), pick);
            if (mode == 2) return ramp(row, t);
            if (mode == 3) return ramp(row, pick);
            return look(index, 5);
        }

        void main()
        {
            int k = gl_VertexID / 6;
            int index = int(iLook + 0.5);
            vec4 l0 = look(index, 0);
            vec4 l1 = look(index, 1);
            vec4 l2 = look(index, 2);
            int ring = int(l1.w + 0.5);
            int filled = int(iHeadFilled.y + 0.5);
            vSeed = joinHalves(iSeed);
            vAgeLife = iAgeLife;
            vFlags = int(l0.y + 0.5);
            if (k >= filled || ring <= 0)
            {
                // No such segment: a point outside the view, clipped away.
                gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
                vUv = vec2(0.0);
                vColor = vec4(0.0);
                vShape = SHAPE_RIBBON;
                vStreak = vec2(1.0);
                return;
            }

            int base = int(joinHalves(iPointBase));
            int ringHead = int(iHeadFilled.x + 0.5);
            vec3 a = k == 0 ? iHead : trailPoint(base, ringHead, ring, k - 1);
            vec3 b = trailPoint(base, ringHead, ring, k);
            vec3 d = b - a;
            float t = iAgeLife.x / iAgeLife.y;
            vec4 color = trailLife(index, int(l2.w + 0.5), t, hash01(vSeed, TRAIL_COLOR_SALT)) * l0.z;
            if ((vFlags & FLAG_TRAIL_INHERITS) != 0)
            {
                color *= vec4(iColor.rgb * uColorRange, iColor.a) * ramp(l1.y, t);
            }
            float along = (float(k) + 0.5) / float(ring);
            float halfWidth = l2.x * ramp(l2.y, along).x;
            color *= ramp(l2.z, along);
            int slot = ringHead - 1 - k;
            if (slot < 0) slot += ring;
            float glintB = glintAt(slot);
            float glintA = k == 0 ? glintB : glintAt(slot + 1 == ring ? 0 : slot + 1);
            float glint = max(glintA, glintB);
            color.rgb *= glint;
            vec3 center = (a + b) * 0.5;
            float light = max(spread(halfWidth, uPixelSize * distance(center, uEye) * MIN_HALF_PIXELS), MIN_LIGHT_SHARE);
            color *= vec4(vec3(light), 1.0);
            vec3 u = d * 0.5;
            if (dot(d, d) <= 1e-10)
            {
                u = vec3(0.0);
                halfWidth = 0.0;
            }
            emit(center, u, secondAxis(u, center, halfWidth), CORNERS[gl_VertexID % 6], color, SHAPE_RIBBON);
            vStreak = vec2(glintA / glint, glintB / glint);
        }
        """;

    /// <summary>The soft round star, the ribbon's falloff across its width, a soft smoke puff or a hard pop.</summary>
    public const string Fragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        flat in int vShape;
        flat in uint vSeed;
        flat in vec2 vAgeLife;
        flat in int vFlags;
        flat in vec2 vStreak;
        out vec4 fragColor;
        const float STREAK_TAIL_WIDTH = 0.35;
        const float TRACE_SOFTNESS = 0.5;

        // The star's brightness r half-widths from its middle: a hot core in a soft halo.
        float core(float r)
        {
            float r2 = r * r;
            return r2 >= 1.0 ? 0.0 : exp(-r2 * 9.0) + 0.35 * exp(-r2 * 3.0) * (1.0 - r2);
        }

        // A moving star: a head with a tapering, fading tail (the window), or an even trace of its path over the
        // frame whose ends fade over one half-width (a photograph's exposure, frames adding up to one streak).
        float streakOf(int shape, vec2 uv)
        {
            float ahead = (uv.x - vStreak.x) * vStreak.y;
            float path = 2.0 * vStreak.x * vStreak.y;
            if (shape == 5)
            {
                float reach = max(path * 0.5, TRACE_SOFTNESS);
                float d = abs(ahead + path * 0.5);
                float along = max(0.0, min(d + TRACE_SOFTNESS, reach) - max(d - TRACE_SOFTNESS, -reach)) / (2.0 * TRACE_SOFTNESS);
                return along <= 0.0 ? -1.0 : along * core(uv.y);
            }

            float r2 = ahead * ahead + uv.y * uv.y;
            float head = r2 < 1.0 ? core(sqrt(r2)) : 0.0;
            float behind = path > 0.0 ? -ahead / path : -1.0;
            if (behind > 0.0 && behind < 1.0)
            {
                float width = 1.0 - (1.0 - STREAK_TAIL_WIDTH) * behind;
                float fade = 1.0 - behind;
                head = max(head, fade * sqrt(fade) * core(uv.y / width));
            }

            return head > 0.0 ? head : -1.0;
        }

        float shapeOf(int shape, vec2 uv)
        {
            if (shape >= 4) return streakOf(shape, uv);
            if (shape == 1)
            {
                // Across the ribbon, times the segment's glint running from its start to its end.
                float d = 1.0 - uv.y * uv.y;
                return d * d * mix(vStreak.x, vStreak.y, (uv.x + 1.0) * 0.5);
            }
            float r2 = dot(uv, uv);
            if (r2 >= 1.0) return -1.0;
            if (shape == 3) return exp(-r2 * 16.0);
            if (shape == 2) return smoothstep(1.0, 0.0, r2) * 0.8;
            // A hot core with a wide soft halo.
            return exp(-r2 * 9.0) + 0.35 * exp(-r2 * 3.0) * (1.0 - r2);
        }

        void main()
        {
            float a = shapeOf(vShape, vUv);
            if (a < 0.0) discard;
            fragColor = vec4(vColor.rgb, clamp(vColor.a * a, 0.0, 1.0));
        }
        """;
}
