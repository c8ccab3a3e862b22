using System.Numerics;
using Raylib_cs;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// Hands System.Numerics matrices to GLSL. Our matrices act on row vectors (v * M); raylib's matrix type
/// holds a column-vector matrix in the same fields, so the transpose is what it expects, and GLSL then
/// computes <c>M * v</c> with the same result as <c>v * M</c> on the CPU.
/// </summary>
internal static class MatrixUpload
{
    public static void Set(Shader shader, int location, in Matrix4x4 rowVectorMatrix)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValueMatrix(shader, location, Matrix4x4.Transpose(rowVectorMatrix));
        }
    }
}
