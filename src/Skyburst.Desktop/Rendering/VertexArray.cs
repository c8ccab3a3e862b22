/*
 * Uploads one mesh to the GPU in the constructor and afterwards draws it by binding a single
 * vertex array. The constructor records the attribute layout and the index buffer in that array,
 * so Draw needs no layout of its own. All three GL objects live until Dispose, after which Draw
 * must not be called.
 */
using Raylib_cs;

namespace Skyburst.Desktop.Rendering;

/// <summary>A static vertex array: interleaved float attributes at locations 0, 1, 2... and 16-bit indices.</summary>
internal sealed unsafe class VertexArray : IDisposable
{
    private const int GlFloat = 0x1406;

    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;

    public VertexArray(ReadOnlySpan<float> vertices, ReadOnlySpan<ushort> indices, ReadOnlySpan<int> components)
    {
        int floatsPerVertex = 0;
        foreach (int c in components)
        {
            floatsPerVertex += c;
        }

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* pv = vertices)
        {
            _vbo = Rlgl.LoadVertexBuffer(pv, vertices.Length * sizeof(float), false);
        }

        int stride = floatsPerVertex * sizeof(float);
        int offset = 0;
        for (int i = 0; i < components.Length; i++)
        {
            // Stride and offsets are in bytes: components {3, 2} give 5 floats, a stride of 20,
            // location 0 at byte 0 and location 1 at byte 12.
            Rlgl.SetVertexAttribute((uint)i, components[i], GlFloat, false, stride, offset * sizeof(float));
            Rlgl.EnableVertexAttribute((uint)i);
            offset += components[i];
        }

        fixed (ushort* pi = indices)
        {
            // Loaded while the vertex array is still bound, because GL keeps the element buffer
            // binding in that array; Draw relies on it.
            _ebo = Rlgl.LoadVertexBufferElement(pi, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        IndexCount = indices.Length;
    }

    public int IndexCount { get; }

    /// <summary>Draws the triangles with whatever shader is bound.</summary>
    public void Draw()
    {
        Rlgl.EnableVertexArray(_vao);
        // With an element buffer bound, the null pointer means its beginning, not client memory.
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }
}
