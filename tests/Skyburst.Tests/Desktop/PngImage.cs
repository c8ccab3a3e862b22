/*
 * Turns a PNG file into a flat byte array that can be indexed by pixel. Read walks the chunks,
 * takes size and channel count from IHDR, joins the IDAT bytes and inflates them, then passes the
 * result to Unfilter, which rebuilds each row from its neighbours, with Paeth as one of the
 * predictors. The indexer only looks up finished bytes, so no decoding happens after Read returns.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyburst.Tests.Desktop;

/// <summary>A minimal reader of 8-bit RGB and RGBA PNG files, enough to look at screenshots.</summary>
public sealed class PngImage
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green and blue of a pixel counted from the top-left corner.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie without padding: in an RGBA image 10 pixels wide, pixel (3, 2) starts at (2
            // * 10 + 3) * 4 = 92.
            int i = (y * Width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || (data[9] != 2 && data[9] != 6) || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced RGB or RGBA is read");
                }

                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks carry one zlib stream cut at arbitrary bytes, so they are joined
                // before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // Besides its data a chunk has 12 bytes: length, type and a trailing checksum, four
            // each.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        byte[] pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row has a filter byte in front. With a stride of 6, row 1 has its filter at
            // 7 and its data from 8, but is written from 6.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from bytes already rebuilt, which is why rows run downwards and
                // bytes left to right. Those outside the picture count as 0.
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[row - stride + x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // PNG filters work modulo 256, and the cast wraps: 200 + 100 gives 44.
                pixels[row + x] = (byte)(raw[src + x] + predicted);
            }
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // For a = 10, b = 20, c = 12 the estimate is 18, and b is nearest. Ties go to a, then b,
        // as the format demands.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
