using System.Buffers.Binary;
using System.IO.Compression;
using Skyburst.Game.Shows.Codes;

namespace Skyburst.Desktop.Export;

/// <summary>
/// Writes a frame read back from the graphics card (RGBA rows, bottom row first) as an 8-bit RGB PNG file, top row
/// first. Rows are filtered by the row above (night skies are mostly flat) and compressed for speed.
/// </summary>
internal sealed class PngFrames
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly int _width;
    private readonly int _height;
    private readonly byte[] _row;
    private readonly byte[] _previous;
    private readonly byte[] _filtered;
    private readonly MemoryStream _data = new();
    private byte[] _chunk = [];

    public PngFrames(int width, int height)
    {
        _width = width;
        _height = height;
        _row = new byte[width * 3];
        _previous = new byte[width * 3];
        _filtered = new byte[(width * 3) + 1];
    }

    public void Write(Stream to, ReadOnlySpan<byte> rgbaBottomUp)
    {
        ArgumentNullException.ThrowIfNull(to);
        to.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, _width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], _height);
        header[8] = 8;
        header[9] = 2;
        Chunk(to, "IHDR"u8, header);

        _data.SetLength(0);
        using (var zlib = new ZLibStream(_data, CompressionLevel.Fastest, leaveOpen: true))
        {
            Array.Clear(_previous);
            for (int y = 0; y < _height; y++)
            {
                ReadOnlySpan<byte> source = rgbaBottomUp.Slice((_height - 1 - y) * _width * 4, _width * 4);
                for (int x = 0; x < _width; x++)
                {
                    _row[x * 3] = source[x * 4];
                    _row[(x * 3) + 1] = source[(x * 4) + 1];
                    _row[(x * 3) + 2] = source[(x * 4) + 2];
                }

                // Filter 2 ("up"): each byte as its difference from the byte above.
                _filtered[0] = 2;
                for (int i = 0; i < _row.Length; i++)
                {
                    _filtered[i + 1] = (byte)(_row[i] - _previous[i]);
                }

                zlib.Write(_filtered);
                _row.CopyTo(_previous, 0);
            }
        }

        Chunk(to, "IDAT"u8, _data.GetBuffer().AsSpan(0, (int)_data.Length));
        Chunk(to, "IEND"u8, []);
    }

    private void Chunk(Stream to, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        to.Write(word);

        // The check covers the type and the body together.
        int length = type.Length + body.Length;
        if (_chunk.Length < length)
        {
            _chunk = new byte[length];
        }

        type.CopyTo(_chunk);
        body.CopyTo(_chunk.AsSpan(type.Length));
        to.Write(_chunk, 0, length);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(_chunk.AsSpan(0, length)));
        to.Write(word);
    }
}
