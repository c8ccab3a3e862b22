/*
 * Finds FLAC frames by their headers and turns one frame's bits into integer samples, held per
 * channel in _channels. NextFrame calls FindSync, which leaves the shared bit reader just past a
 * header, then DecodeBody, which reads the subframes in channel order and undoes the stereo
 * coding. Predicted subframes are rebuilt in place: warm-up samples and residuals go into the
 * channel array first, then the predictor is added over them. Bad data is thrown as
 * InvalidDataException, which NextFrame turns into silence. SearchFrameBefore moves the same
 * reader, so Seek sets the position again afterwards.
 */
namespace Skyburst.Game.Music.Decoding;

// Frame headers, subframes, residuals and the search for a frame by its first sample.
internal sealed partial class FlacDecoder
{
    /// <summary>
    /// The longest header: 4 fixed bytes, a coded number of up to 7, 2 for block size, 2 for sample
    /// rate and 1 for the CRC-8.
    /// </summary>
    private const int MaxHeaderBytes = 16;

    private int[] _coefficients = new int[32];

    /// <summary>
    /// Offset is the stream position of the header's first byte. TryParseHeader leaves it 0 because
    /// it sees only a copy of the bytes; FindSync fills it in.
    /// </summary>
    private readonly record struct FrameHeader(long Offset, int BlockSize, int Assignment, int Bits, long FirstSample);

    /// <summary>Finds the next valid frame header from the read position and takes it; false at the end of the file.</summary>
    private bool FindSync(out FrameHeader header)
    {
        _bits.AlignToByte();
        Span<byte> h = stackalloc byte[MaxHeaderBytes];
        while (true)
        {
            int have = _bits.Peek(h);
            // The shortest header is 6 bytes: 4 fixed, 1 of coded number, 1 of CRC. This also lets
            // the parser index the first five unchecked.
            if (have < 6)
            {
                header = default;
                return false;
            }

            if (h[0] == 0xFF && (h[1] & 0xFE) == 0xF8 && TryParseHeader(h[..have], out header, out int length))
            {
                // Taken before Skip, while the reader still stands on the header's first byte.
                header = header with { Offset = _bits.BytePosition };
                _bits.Skip(length);
                return true;
            }

            _bits.Skip(1);
        }
    }

    /// <summary>
    /// Refuses reserved codes, a channel count other than the stream's and a wrong CRC-8, since
    /// sync bits also turn up by chance inside sound data. Accepting a header can replace the
    /// _channels arrays, so samples still wanted must be handed out first.
    /// </summary>
    private bool TryParseHeader(ReadOnlySpan<byte> h, out FrameHeader header, out int length)
    {
        header = default;
        length = 0;
        bool variable = (h[1] & 1) != 0;
        int blockCode = h[2] >> 4;
        int rateCode = h[2] & 15;
        int assignment = h[3] >> 4;
        int sizeCode = (h[3] >> 1) & 7;
        if (blockCode == 0 || rateCode == 15 || assignment > 10 || sizeCode == 3 || (h[3] & 1) != 0)
        {
            return false;
        }

        int channels = assignment <= 7 ? assignment + 1 : 2;
        if (channels != Channels)
        {
            return false;
        }

        int at = 4;
        if (!TryReadCodedNumber(h, ref at, out long number))
        {
            return false;
        }

        // Codes 6 and 7 keep the size less one in bytes after the coded number, so that number
        // must be read first: 0x0F 0xFF gives 4096. A header cut short gives -1 and is refused.
        int blockSize = blockCode switch
        {
            1 => 192,
            >= 2 and <= 5 => 576 << (blockCode - 2),
            6 => at < h.Length ? h[at++] + 1 : -1,
            7 => at + 1 < h.Length ? ((h[at++] << 8) | h[at++]) + 1 : -1,
            _ => 256 << (blockCode - 8),
        };
        if (blockSize <= 0)
        {
            return false;
        }

        // An explicit sample rate is only stepped over to reach the CRC; SampleRate comes from the
        // stream info.
        if (rateCode is 12 or 13 or 14)
        {
            at += rateCode == 12 ? 1 : 2;
        }

        if (at >= h.Length || Crc8(h[..at]) != h[at])
        {
            return false;
        }

        int bits = sizeCode switch
        {
            0 => _streamBits,
            1 => 8,
            2 => 12,
            4 => 16,
            5 => 20,
            6 => 24,
            _ => 32,
        };
        // With fixed blocks the header counts frames, not samples. The stream's block size is the
        // multiplier because the last frame may be shorter: frame 10 of 4096-sample blocks starts
        // at 40960 even if it holds only 1000.
        int fixedBlock = _minBlock == _maxBlock && _maxBlock > 0 ? _maxBlock : blockSize;
        long first = variable ? number : number * fixedBlock;
        if (blockSize > _channels[0].Length)
        {
            for (int c = 0; c < Channels; c++)
            {
                _channels[c] = new int[blockSize];
            }
        }

        header = new FrameHeader(0, blockSize, assignment, bits, first);
        length = at + 1;
        return true;
    }

    /// <summary>
    /// Reads a number coded like UTF-8, stretched to 7 bytes: the first byte tells how many follow,
    /// and each of those adds 6 bits. 0xC2 0x80 gives 2, then (2 &lt;&lt; 6) | 0 = 128.
    /// </summary>
    private static bool TryReadCodedNumber(ReadOnlySpan<byte> h, ref int at, out long value)
    {
        value = 0;
        byte first = h[at++];
        int extra;
        if ((first & 0x80) == 0)
        {
            value = first;
            return true;
        }

        if ((first & 0xE0) == 0xC0)
        {
            extra = 1;
            value = first & 0x1F;
        }
        else if ((first & 0xF0) == 0xE0)
        {
            extra = 2;
            value = first & 0x0F;
        }
        else if ((first & 0xF8) == 0xF0)
        {
            extra = 3;
            value = first & 0x07;
        }
        else if ((first & 0xFC) == 0xF8)
        {
            extra = 4;
            value = first & 0x03;
        }
        else if ((first & 0xFE) == 0xFC)
        {
            extra = 5;
            value = first & 0x01;
        }
        else if (first == 0xFE)
        {
            extra = 6;
        }
        else
        {
            return false;
        }

        for (int i = 0; i < extra; i++)
        {
            if (at >= h.Length || (h[at] & 0xC0) != 0x80)
            {
                return false;
            }

            value = (value << 6) | (uint)(h[at++] & 0x3F);
        }

        return true;
    }

    private static byte Crc8(ReadOnlySpan<byte> data)
    {
        int crc = 0;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int i = 0; i < 8; i++)
            {
                crc = (crc & 0x80) != 0 ? ((crc << 1) ^ 0x07) & 0xFF : (crc << 1) & 0xFF;
            }
        }

        return (byte)crc;
    }

    private void DecodeBody(FrameHeader h)
    {
        int n = h.BlockSize;
        for (int c = 0; c < Channels; c++)
        {
            // A difference of two samples needs one bit more than the samples themselves.
            bool side = (h.Assignment == 8 && c == 1) || (h.Assignment == 9 && c == 0) || (h.Assignment == 10 && c == 1);
            DecodeSubframe(_channels[c], n, h.Bits + (side ? 1 : 0));
        }

        int[] a = _channels[0];
        int[] b = Channels > 1 ? _channels[1] : a;
        switch (h.Assignment)
        {
            case 8:
                for (int i = 0; i < n; i++)
                {
                    b[i] = a[i] - b[i];
                }

                break;
            case 9:
                for (int i = 0; i < n; i++)
                {
                    a[i] += b[i];
                }

                break;
            case 10:
                for (int i = 0; i < n; i++)
                {
                    // The stored mid lost its lowest bit in halving; a sum and a difference have
                    // the same parity, so side gives it back. Left 5 and right 2 are stored as mid
                    // 3, side 3: mid becomes 7, then (7 + 3) >> 1 = 5 and (7 - 3) >> 1 = 2.
                    int mid = (a[i] << 1) | (b[i] & 1);
                    int sideValue = b[i];
                    a[i] = (mid + sideValue) >> 1;
                    b[i] = (mid - sideValue) >> 1;
                }

                break;
        }

        // The frame's CRC-16 follows, after padding to a byte.
        _bits.AlignToByte();
        _bits.Skip(2);
    }

    private void DecodeSubframe(int[] samples, int n, int bits)
    {
        if (_bits.ReadBit())
        {
            throw new InvalidDataException("a subframe's padding bit is set");
        }

        int type = (int)_bits.ReadBits(6);
        int wasted = 0;
        if (_bits.ReadBit())
        {
            wasted = (int)_bits.ReadUnary(32) + 1;
        }

        // Samples are stored without their common low zero bits, so warm-up and prediction work on
        // the shorter values and the shift back comes last.
        bits -= wasted;
        if (bits < 1 || bits > 32)
        {
            throw new InvalidDataException("a subframe has no sample bits left");
        }

        if (type == 0)
        {
            Array.Fill(samples, _bits.ReadSigned(bits), 0, n);
        }
        else if (type == 1)
        {
            for (int i = 0; i < n; i++)
            {
                samples[i] = _bits.ReadSigned(bits);
            }
        }
        else if (type >= 8 && type <= 12)
        {
            int order = type - 8;
            Warmup(samples, order, n, bits);
            Residual(samples, n, order);
            PredictFixed(samples, n, order);
        }
        else if (type >= 32)
        {
            // Types 32 to 63 give orders 1 to 32, which _coefficients just holds.
            int order = type - 31;
            Warmup(samples, order, n, bits);
            int precision = (int)_bits.ReadBits(4) + 1;
            int shift = _bits.ReadSigned(5);
            if (precision == 16 || shift < 0)
            {
                throw new InvalidDataException("a predictor's precision or shift is not allowed");
            }

            for (int j = 0; j < order; j++)
            {
                _coefficients[j] = _bits.ReadSigned(precision);
            }

            Residual(samples, n, order);
            PredictLinear(samples, n, order, shift);
        }
        else
        {
            throw new InvalidDataException($"subframe type {type} is reserved");
        }

        if (wasted > 0)
        {
            for (int i = 0; i < n; i++)
            {
                samples[i] <<= wasted;
            }
        }
    }

    private void Warmup(int[] samples, int order, int n, int bits)
    {
        if (order > n)
        {
            throw new InvalidDataException("a predictor is longer than its block");
        }

        for (int i = 0; i < order; i++)
        {
            samples[i] = _bits.ReadSigned(bits);
        }
    }

    /// <summary>
    /// Fills samples from index order on with Rice-coded residuals. The warm-up samples count
    /// towards the first partition, which is therefore shorter by order.
    /// </summary>
    private void Residual(int[] samples, int n, int order)
    {
        int method = (int)_bits.ReadBits(2);
        if (method > 1)
        {
            throw new InvalidDataException("a residual's coding method is reserved");
        }

        int paramBits = method == 0 ? 4 : 5;
        uint escape = method == 0 ? 15u : 31u;
        int partitionOrder = (int)_bits.ReadBits(4);
        int perPartition = n >> partitionOrder;
        // Shifting back shows whether the block divides evenly: 192 >> 7 is 1, but 1 << 7 is 128,
        // so it is refused.
        if ((perPartition << partitionOrder) != n || perPartition < order)
        {
            throw new InvalidDataException("a residual's partitions do not fit its block");
        }

        int at = order;
        for (int p = 0; p < 1 << partitionOrder; p++)
        {
            int count = perPartition - (p == 0 ? order : 0);
            uint k = _bits.ReadBits(paramBits);
            // The escape code means plain signed values of a given width; width 0 reads no bits
            // and gives zeros.
            if (k == escape)
            {
                int raw = (int)_bits.ReadBits(5);
                for (int i = 0; i < count; i++)
                {
                    samples[at++] = _bits.ReadSigned(raw);
                }

                continue;
            }

            for (int i = 0; i < count; i++)
            {
                uint q = _bits.ReadUnary(1u << 20);
                uint u = (q << (int)k) | _bits.ReadBits((int)k);
                // Undoes the zigzag that puts the sign in the lowest bit: 4 becomes 2, 5 becomes
                // -3.
                samples[at++] = (int)(u >> 1) ^ -(int)(u & 1);
            }
        }
    }

    /// <summary>
    /// Each order extends a polynomial through the samples before: at order 2, after 10 and 13 it
    /// expects 16, and a residual of 1 makes 17. It must run upwards, since it uses finished
    /// samples. Order 0 needs no step.
    /// </summary>
    private static void PredictFixed(int[] s, int n, int order)
    {
        switch (order)
        {
            case 1:
                for (int i = 1; i < n; i++)
                {
                    s[i] += s[i - 1];
                }

                break;
            case 2:
                for (int i = 2; i < n; i++)
                {
                    s[i] += (2 * s[i - 1]) - s[i - 2];
                }

                break;
            case 3:
                for (int i = 3; i < n; i++)
                {
                    s[i] += (3 * s[i - 1]) - (3 * s[i - 2]) + s[i - 3];
                }

                break;
            case 4:
                for (int i = 4; i < n; i++)
                {
                    s[i] += (4 * s[i - 1]) - (6 * s[i - 2]) + (4 * s[i - 3]) - s[i - 4];
                }

                break;
        }
    }

    /// <summary>
    /// The first coefficient weighs the newest sample. Coefficient 3, previous sample 5 and shift 1
    /// predict 15 &gt;&gt; 1 = 7. The sum is long because the products can overflow an int.
    /// </summary>
    private void PredictLinear(int[] s, int n, int order, int shift)
    {
        int[] c = _coefficients;
        for (int i = order; i < n; i++)
        {
            long sum = 0;
            for (int j = 0; j < order; j++)
            {
                sum += (long)c[j] * s[i - 1 - j];
            }

            s[i] += (int)(sum >> shift);
        }
    }

    /// <summary>Byte offset of a frame that starts at or before <paramref name="sample"/>, by halving the file.</summary>
    private long SearchFrameBefore(long sample)
    {
        long lo = _firstFrame, hi = _stream.Length, best = _firstFrame;
        // Stops once 4096 bytes or fewer are left; NextFrame decodes from the frame found and
        // drops blocks that end before the target.
        for (int i = 0; i < 48 && hi - lo > 4096; i++)
        {
            long mid = lo + ((hi - lo) / 2);
            _bits.SeekTo(mid);
            if (!FindSync(out FrameHeader h) || h.FirstSample > sample)
            {
                hi = mid;
                continue;
            }

            best = h.Offset;
            // Going past the found header, not just to mid, makes the range shrink each time.
            lo = h.Offset + 1;
        }

        return best;
    }
}
