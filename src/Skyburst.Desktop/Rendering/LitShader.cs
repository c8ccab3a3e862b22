/*
 * Compiles the mesh shader and looks up its uniform locations once, so drawing code can pass a
 * stored number instead of a name. Callers check IsReady, then give one of the locations to a Set
 * overload, whose argument type selects the uniform type sent to raylib. The instance owns the
 * shader until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Skyburst.Desktop.Rendering;

/// <summary>The lit mesh shader and the locations of its uniforms.</summary>
internal sealed class LitShader : IDisposable
{
    public LitShader()
    {
        // Must be assigned first, because Loc reads Shader.
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Model = Loc("uModel");
        Normal = Loc("uNormal");
        ViewProj = Loc("uViewProj");
        Color = Loc("uColor");
        Emission = Loc("uEmission");
        Unlit = Loc("uUnlit");
        Gloss = Loc("uGloss");
        Ambient = Loc("uAmbient");
        DirToLight = Loc("uDirToLight");
        DirColor = Loc("uDirColor");
        PointCount = Loc("uPointCount");
        PointPos = Loc("uPointPos");
        PointColor = Loc("uPointColor");
        CameraPos = Loc("uCameraPos");
        FogColor = Loc("uFogColor");
        FogRange = Loc("uFogRange");
        SkyTop = Loc("uSkyTop");
        SkyHorizon = Loc("uSkyHorizon");
        Time = Loc("uTime");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The id alone is not enough: when compiling fails raylib can return its default shader, whose
    /// id is not 0. That shader has no uModel, so the location of -1 reveals the failure.
    /// </summary>
    public bool IsReady => Shader.Id != 0 && Model >= 0;

    public int Model { get; }

    public int Normal { get; }

    public int ViewProj { get; }

    public int Color { get; }

    public int Emission { get; }

    public int Unlit { get; }

    public int Gloss { get; }

    public int Ambient { get; }

    public int DirToLight { get; }

    public int DirColor { get; }

    public int PointCount { get; }

    public int PointPos { get; }

    public int PointColor { get; }

    public int CameraPos { get; }

    public int FogColor { get; }

    public int FogRange { get; }

    public int SkyTop { get; }

    public int SkyHorizon { get; }

    public int Time { get; }

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    /// <summary>
    /// Overload choice follows the C# type: Set(location, 1) sends an int, which OpenGL rejects for
    /// a float uniform, so write 1f there.
    /// </summary>
    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// Gives -1 for a name the linked shader lacks, including a uniform the GLSL compiler removed
    /// as unused; OpenGL ignores values set at -1.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
