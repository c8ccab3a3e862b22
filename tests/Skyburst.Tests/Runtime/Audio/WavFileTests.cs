/*
 * Writes float samples as 16-bit PCM into memory, reads them back as a clip, and checks the header
 * sizes, the clamping and the rounding on the way.
 */
using Skyburst.Runtime.Audio;

namespace Skyburst.Tests.Runtime.Audio;

public class WavFileTests
{
    [Fact]
    public void AWrittenFileReadsBackWithItsFormatAndSamples()
    {
        using var stream = new MemoryStream();
        using (var writer = new WavWriter(stream, 48000, 2, ownsStream: false))
        {
            writer.Write([0f, 0.5f, -0.5f, 1f]);
            writer.Write([2f, -3f]);
        }

        byte[] bytes = stream.ToArray();
        // 44 header bytes and six samples of 2 bytes make 56. The size at offset 4 leaves out the
        // first 8 bytes, hence 48.
        Assert.Equal(44 + 6 * 2, bytes.Length);
        Assert.Equal(36 + 12, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(12, BitConverter.ToInt32(bytes, 40));
        AudioClip clip = WavReader.Read(bytes);
        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(3, clip.Frames);
        // The written 2 and -3 come back clamped to 1 and -1.
        float[] expected = [0f, 0.5f, -0.5f, 1f, 1f, -1f];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], clip.Samples[i], 4);
        }
    }

    [Theory]
    [InlineData(0f, (short)0)]
    [InlineData(1f, (short)32767)]
    [InlineData(-1f, (short)-32767)]
    [InlineData(7f, (short)32767)]
    [InlineData(float.NaN, (short)0)]
    public void SamplesAreClampedAndRounded(float sample, short pcm) => Assert.Equal(pcm, WavWriter.ToPcm16(sample));
}
