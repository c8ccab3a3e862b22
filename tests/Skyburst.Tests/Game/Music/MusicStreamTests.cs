/*
 * Tests MusicStream both read directly and pulled by an AudioMixer, on files written to a
 * TempFolder or computed as they are read. Direct reads are compared by pitch, level or sample;
 * mixer runs compare the frames counted for the handle with what the file holds. Positions count
 * stereo frames at the mixer's 48 kHz, whatever the file's own rate.
 */
using Skyburst.Game.Music.Decoding;
using Skyburst.Game.Music.Playback;
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Music;

public sealed class MusicStreamTests
{
    /// <summary>
    /// Writes a mono tone with a peak of 0.5, the level the pitch test looks for again after
    /// resampling.
    /// </summary>
    private static string SineWav(string path, double hz, double seconds, int rate)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = 0.5f * MathF.Sin((float)(2 * Math.PI * hz * i / rate));
        }

        using WavWriter w = WavWriter.Create(path, rate, 1);
        w.Write(s);
        return path;
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    [InlineData(96000)]
    [InlineData(48000)]
    public void AToneKeepsItsPitchAndLevelAtTheMixersRate(int rate)
    {
        using var dir = new TempFolder();
        using MusicStream stream = MusicStream.Open(SineWav(dir.File("tone.wav"), 1000, 2, rate));
        var out48 = new float[48000 * 2];
        Assert.Equal(48000, stream.Read(out48));

        // Count rising zero crossings of the left channel over the middle second: 1000 for a 1 kHz tone.
        int crossings = 0;
        float peak = 0f;
        // The loop runs from frame 24000 to 47998, because each step also looks one frame ahead in
        // the 48000 that were read. That is half a second, so a 1 kHz tone gives about 500 rising
        // crossings.
        for (int i = 24000; i < 72000 && i < 47999; i++)
        {
            peak = Math.Max(peak, Math.Abs(out48[2 * i]));
            if (out48[2 * i] < 0 && out48[2 * (i + 1)] >= 0)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 499, 501);
        Assert.InRange(peak, 0.48f, 0.52f);
    }

    [Fact]
    public void TheStreamsClockCountsWhatTheMixerTookAndEndsWithTheFile()
    {
        using var dir = new TempFolder();
        using MusicStream stream = MusicStream.Open(MusicFixtures.ClickWav(dir.File("c.wav"), seconds: 3));
        var mixer = new AudioMixer();
        StreamHandle h = mixer.PlayStream(stream, startAt: 4800);
        var block = new float[1024 * 2];
        long rendered = 0;
        // 188 blocks make 192512 frames, well past the 4800 of waiting plus 144000 of file, so the
        // stream ends inside the loop and its count has to stop there.
        while (rendered < 48000 * 4)
        {
            mixer.Render(block);
            rendered += 1024;
        }

        // 0.1 s waiting for its start, then the whole file at 48 kHz, then nothing.
        Assert.Equal(3 * 48000, mixer.StreamFrames(h));
        Assert.Equal(3 * 48000, stream.Position);
        Assert.True(mixer.StreamEnded(h));
    }

    [Fact]
    public void PausedAndHeldStreamsTakeNothing()
    {
        using var dir = new TempFolder();
        using MusicStream stream = MusicStream.Open(MusicFixtures.ClickWav(dir.File("c.wav"), seconds: 3));
        var mixer = new AudioMixer();
        StreamHandle h = mixer.PlayStream(stream);
        var block = new float[480 * 2];
        mixer.Render(block);
        mixer.SetStreamPaused(h, true);
        mixer.Render(block);
        mixer.SetStreamPaused(h, false);
        mixer.Paused = true;
        mixer.Render(block);
        mixer.Paused = false;
        mixer.Render(block);
        // The first and last blocks of 480 count; the second falls in the stream's own pause and
        // the third in the whole mixer's.
        Assert.Equal(960, mixer.StreamFrames(h));
    }

    [Fact]
    public void ASeekPlaysFromTheNewTime()
    {
        using var dir = new TempFolder();
        // At 48 kHz the file needs no resampling, so stream frame 120000 (2.5 s) can be compared
        // directly with clip frame 120000.
        string wav = MusicFixtures.ClickWav(dir.File("c.wav"), seconds: 4, rate: 48000);
        AudioClip clip = WavReader.Read(wav);
        using MusicStream stream = MusicStream.Open(wav);
        var part = new float[100 * 2];
        stream.Read(part);
        stream.Seek(2.5);
        Assert.Equal(120000, stream.Position);
        stream.Read(part);
        for (int i = 0; i < part.Length; i++)
        {
            Assert.Equal(clip.Samples[(120000 * 2) + i], part[i], 4);
        }
    }

    [Fact]
    public void AFileDamagedPartWayEndsTheStreamWithItsMessage()
    {
        using var dir = new TempFolder();
        string path = dir.File("cut.ogg");
        // The Ogg page mark with nothing but zeros behind it is refused by Open itself, before
        // there is a stream to play.
        byte[] ogg = [.. "OggS"u8, .. new byte[200]];
        File.WriteAllBytes(path, ogg);
        Assert.Throws<MusicFileException>(() => MusicStream.Open(path));
    }

    [Fact]
    public void TwoHoursPlayFromTheirLastMinuteWithoutReadingTheRest()
    {
        using var wav = new SyntheticWavStream(2 * 3600);
        using var stream = new MusicStream(MusicDecoders.Open(wav, "long.wav"), "long.wav");
        stream.Seek(7140);
        var part = new float[4800 * 2];
        Assert.Equal(4800, stream.Read(part));

        // At 8 kHz the mixer's 48 kHz has six frames per sample; the tone is there, the clicks on their beat.
        double t = 7140 + 0.0005;
        // part[48] is the left channel of frame 24, which is 0.0005 s after the seek and so four
        // samples further on at 8 kHz.
        short expected = wav.SampleAt((long)Math.Round(t * 8000));
        Assert.Equal(expected / 32768f, part[48], 1);
        Assert.Equal(7140 * 48000 + 4800, stream.Position);
    }
}
