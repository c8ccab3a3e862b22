using Raylib_cs;
using Skyburst.Runtime.Particles;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// A vertex array for one quad batch: six static corners, and a dynamic buffer of
/// <see cref="ParticleQuad"/> instances (one per quad) refilled each frame. One draw per batch.
/// </summary>
internal sealed unsafe class QuadInstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly float[] Corners = [-1f, -1f, 1f, -1f, 1f, 1f, -1f, -1f, 1f, 1f, -1f, 1f];

    private readonly uint _vao;
    private readonly uint _corners;
    private readonly uint _instances;

    public QuadInstanceBuffer(int capacity)
    {
        Capacity = capacity;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* c = Corners)
        {
            _corners = Rlgl.LoadVertexBuffer(c, Corners.Length * sizeof(float), false);
        }

        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);

        _instances = Rlgl.LoadVertexBuffer(null, capacity * ParticleQuad.SizeInBytes, true);
        const int stride = ParticleQuad.SizeInBytes;
        Rlgl.SetVertexAttribute(1, 3, GlFloat, false, stride, 0);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, stride, 12);
        Rlgl.SetVertexAttribute(3, 1, GlFloat, false, stride, 24);
        Rlgl.SetVertexAttribute(4, 4, GlUnsignedByte, true, stride, 28);
        for (uint i = 1; i <= 4; i++)
        {
            Rlgl.EnableVertexAttribute(i);
            Rlgl.SetVertexAttributeDivisor(i, 1);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public int Capacity { get; }

    /// <summary>Uploads the batch and draws it with the bound shader; returns the draw calls made (0 or 1).</summary>
    public int Draw(ReadOnlySpan<ParticleQuad> quads)
    {
        int count = Math.Min(quads.Length, Capacity);
        if (count == 0)
        {
            return 0;
        }

        fixed (ParticleQuad* q = quads)
        {
            Rlgl.UpdateVertexBuffer(_instances, q, count * ParticleQuad.SizeInBytes, 0);
        }

        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayInstanced(0, 6, count);
        Rlgl.DisableVertexArray();
        return 1;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_corners);
        Rlgl.UnloadVertexBuffer(_instances);
    }
}
