/*
 * Builds one GPU program from vertex and fragment source, looks up its uniform locations once, and
 * owns the program until it is disposed. The constructor either finishes with a linked program or
 * throws, so drawing code can read the stored locations without asking the driver again. Those
 * locations belong to this program alone and must be used with its own Shader.
 */
using Raylib_cs;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>One particle program and the places of its uniforms.</summary>
internal sealed class ParticleShaders : IDisposable
{
    public ParticleShaders(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib reports a failed build by handing back its built-in default shader, not by
        // throwing, so both that id and zero count as failure.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("a particle shader did not compile");
        }

        // Each name must match the GLSL exactly: a uniform that is missing or optimised away gives
        // location -1, not an error.
        ViewProjection = Raylib.GetShaderLocation(Shader, "uViewProjection");
        Eye = Raylib.GetShaderLocation(Shader, "uEye");
        Right = Raylib.GetShaderLocation(Shader, "uRight");
        Up = Raylib.GetShaderLocation(Shader, "uUp");
        ColorRange = Raylib.GetShaderLocation(Shader, "uColorRange");
        PixelSize = Raylib.GetShaderLocation(Shader, "uPixelSize");
        Gain = Raylib.GetShaderLocation(Shader, "uGain");
        Photograph = Raylib.GetShaderLocation(Shader, "uPhotograph");
        Looks = Raylib.GetShaderLocation(Shader, "uLooks");
        Ramps = Raylib.GetShaderLocation(Shader, "uRamps");
        TrailPoints = Raylib.GetShaderLocation(Shader, "uTrailPoints");
        LightCount = Raylib.GetShaderLocation(Shader, "uLightCount");
        LightPositionRange = Raylib.GetShaderLocation(Shader, "uLightPositionRange");
        LightColor = Raylib.GetShaderLocation(Shader, "uLightColor");
        SmokeAmbient = Raylib.GetShaderLocation(Shader, "uSmokeAmbient");
        SmokeLightShare = Raylib.GetShaderLocation(Shader, "uSmokeLightShare");
    }

    public Shader Shader { get; private set; }

    public int ViewProjection { get; }

    public int Eye { get; }

    public int Right { get; }

    public int Up { get; }

    public int ColorRange { get; }

    public int PixelSize { get; }

    public int Gain { get; }

    public int Photograph { get; }

    public int Looks { get; }

    public int Ramps { get; }

    public int TrailPoints { get; }

    public int LightCount { get; }

    public int LightPositionRange { get; }

    public int LightColor { get; }

    public int SmokeAmbient { get; }

    public int SmokeLightShare { get; }

    public void Dispose()
    {
        if (Shader.Id != 0)
        {
            Raylib.UnloadShader(Shader);
            // The zeroed id makes a second Dispose do nothing.
            Shader = default;
        }
    }
}
