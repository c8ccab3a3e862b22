/*
 * Checks the sample ring first on one thread and then between a producer and a consumer. Write and
 * Read return how many samples they moved, which can be fewer than asked for, and the caller
 * advances by that count. The samples are rising whole numbers, so a lost, repeated or reordered
 * one shows up as a mismatch.
 */
using Skyburst.Runtime.Audio;

namespace Skyburst.Tests.Runtime.Audio;

public class AudioRingTests
{
    [Fact]
    public void SamplesComeOutInOrderAcrossTheWrap()
    {
        // Three does not divide eight, so the third round starts at position 6 and crosses the
        // end, and later rounds cross it at other offsets.
        var ring = new AudioRing(8);
        float next = 0f, expected = 0f;
        var chunk = new float[3];
        var read = new float[3];
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                chunk[i] = next++;
            }

            Assert.Equal(3, ring.Write(chunk));
            Assert.Equal(3, ring.Read(read));
            foreach (float s in read)
            {
                Assert.Equal(expected++, s);
            }
        }

        Assert.Equal(0, ring.Underruns);
    }

    [Fact]
    public void AFullRingTakesOnlyWhatFitsAndAnEmptyOneGivesSilence()
    {
        var ring = new AudioRing(4);
        Assert.Equal(4, ring.Write([1f, 2f, 3f, 4f, 5f, 6f]));
        var read = new float[6];
        Assert.Equal(4, ring.Read(read));
        Assert.Equal([1f, 2f, 3f, 4f, 0f, 0f], read);
        // Underruns counts reads that came up short, not samples: two were missing, yet the count
        // is one.
        Assert.Equal(1, ring.Underruns);
    }

    [Fact]
    public void AProducerAndAConsumerOnTwoThreadsLoseNothing()
    {
        // A float holds whole numbers exactly up to 16,777,216, so these can be counted and
        // compared without rounding.
        const int total = 200_000;
        var ring = new AudioRing(1024);
        bool intact = false;
        var consumer = new Thread(() =>
        {
            var buffer = new float[97];
            float expected = 0f;
            while (expected < total)
            {
                int n = ring.Read(buffer);
                for (int i = 0; i < n; i++)
                {
                    if (buffer[i] != expected++)
                    {
                        return;
                    }
                }
            }

            intact = true;
        });
        consumer.Start();

        var chunk = new float[61];
        float value = 0f;
        while (value < total)
        {
            int n = (int)Math.Min(chunk.Length, total - value);
            for (int i = 0; i < n; i++)
            {
                chunk[i] = value + i;
            }

            int written = ring.Write(chunk.AsSpan(0, n));
            // Only accepted samples advance the value, so the next chunk begins with the first one
            // refused.
            value += written;
            if (written == 0)
            {
                Thread.Yield();
            }
        }

        Assert.True(consumer.Join(TimeSpan.FromSeconds(20)), "consumer did not finish");
        Assert.True(intact, "a sample arrived out of order or changed");
    }
}
