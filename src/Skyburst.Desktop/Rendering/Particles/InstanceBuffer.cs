using Raylib_cs;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// One dynamic vertex buffer of instances and the vertex arrays that read it (each from its own first instance):
/// refilled with one upload a frame, grown when a frame holds more than it can.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private readonly int _stride;
    private readonly Action<int> _describe;
    private readonly uint[] _arrays;
    private readonly int[] _firsts;
    private uint _buffer;

    /// <param name="stride">Bytes an instance.</param>
    /// <param name="arrays">Vertex arrays over the buffer (each can start at another instance).</param>
    /// <param name="describe">Sets the instance attributes, given the byte offset of the first instance.</param>
    public InstanceBuffer(int stride, int arrays, Action<int> describe)
    {
        _stride = stride;
        _describe = describe;
        _arrays = new uint[arrays];
        _firsts = new int[arrays];
        for (int i = 0; i < arrays; i++)
        {
            _arrays[i] = Rlgl.LoadVertexArray();
        }

        Allocate(4096);
    }

    public int Capacity { get; private set; }

    /// <summary>Uploads <paramref name="instances"/> instances (one buffer update).</summary>
    public void Upload(void* data, int instances)
    {
        if (instances > Capacity)
        {
            int capacity = Capacity;
            while (capacity < instances)
            {
                capacity *= 2;
            }

            Rlgl.UnloadVertexBuffer(_buffer);
            Allocate(capacity);
        }

        if (instances > 0)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, instances * _stride, 0);
        }
    }

    /// <summary>Draws <paramref name="instances"/> from instance <paramref name="first"/> with array <paramref name="array"/>; returns the draw calls made.</summary>
    public int Draw(int array, int first, int instances, int verticesEach)
    {
        if (instances <= 0 || verticesEach <= 0)
        {
            return 0;
        }

        Rlgl.EnableVertexArray(_arrays[array]);
        if (_firsts[array] != first)
        {
            Rlgl.EnableVertexBuffer(_buffer);
            _describe(first * _stride);
            _firsts[array] = first;
        }

        Rlgl.DrawVertexArrayInstanced(0, verticesEach, instances);
        Rlgl.DisableVertexArray();
        return 1;
    }

    public void Dispose()
    {
        foreach (uint array in _arrays)
        {
            Rlgl.UnloadVertexArray(array);
        }

        Rlgl.UnloadVertexBuffer(_buffer);
    }

    private void Allocate(int capacity)
    {
        Capacity = capacity;
        _buffer = Rlgl.LoadVertexBuffer(null, capacity * _stride, true);
        for (int i = 0; i < _arrays.Length; i++)
        {
            Rlgl.EnableVertexArray(_arrays[i]);
            Rlgl.EnableVertexBuffer(_buffer);
            _describe(0);
            _firsts[i] = 0;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }
}
