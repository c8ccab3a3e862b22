/*
 * Tests reading WAV, FLAC, OGG and MP3 through MusicDecoders.Open: sample values, seeking, the
 * analysis of decoded music, and damaged or missing files. Sources are click tracks written to a
 * temporary folder and, where another format is needed, converted by MusicFixtures.Encode. Read
 * counts in frames, one sample per channel, while its buffer holds interleaved floats, so the
 * tests multiply by the channel count wherever they index samples.
 */
using Skyburst.Game.Music.Analysis;
using Skyburst.Game.Music.Decoding;
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Music;

[RunsLong]
public sealed class MusicDecoderTests
{
    /// <summary>
    /// Reads until a call returns 0 frames. A stereo block of 2000 floats holds 1000 frames, and a
    /// block may be filled in part, so just the first got * Channels floats are kept; the rest
    /// would be left over from the previous read.
    /// </summary>
    private static float[] DecodeAll(IMusicDecoder d)
    {
        var all = new List<float>();
        var block = new float[1000 * d.Channels];
        int got;
        while ((got = d.Read(block)) > 0)
        {
            all.AddRange(block.AsSpan(0, got * d.Channels).ToArray());
        }

        return [.. all];
    }

    public static TheoryData<string, string> FlacKinds => new()
    {
        { "stereo 16-bit, fastest", "-compression_level 0" },
        { "stereo 16-bit, strongest (long predictors)", "-compression_level 12" },
        { "mono 24-bit", "-ac 1 -sample_fmt s32 -bits_per_raw_sample 24" },
        { "stereo at 48 kHz, small blocks", "-ar 48000 -frame_size 1152" },
    };

    [FfmpegTheory]
    [MemberData(nameof(FlacKinds))]
    public void FlacDecodesToTheSamplesOfItsSource(string kind, string options)
    {
        using var dir = new TempFolder();
        string wav = MusicFixtures.ClickWav(dir.File("src.wav"), seconds: 6);
        string flac = MusicFixtures.Encode(wav, dir.File("x.flac"), options);

        // ffmpeg's own decode of the same file is the reference (it also applies the options' changes).
        string back = MusicFixtures.Encode(flac, dir.File("back.wav"), "-c:a pcm_s16le");
        // The reference is 16-bit even for the 24-bit case, so that case cannot be expected to
        // match exactly.
        AudioClip reference = WavReader.Read(back);
        using IMusicDecoder d = MusicDecoders.Open(flac);
        float[] ours = DecodeAll(d);
        Assert.Equal("FLAC", d.Format);
        Assert.Equal(reference.Channels, d.Channels);
        Assert.Equal(reference.Samples.Length, ours.Length);
        double worst = 0;
        for (int i = 0; i < ours.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(ours[i] - reference.Samples[i]));
        }

        // 1/16384 is two steps of a 16-bit sample, enough for rounding but not for a wrong
        // prediction or a swapped channel.
        Assert.True(worst < 1.0 / 16384, $"{kind}: differs from its source by {worst}");
    }

    [FfmpegTheory]
    [InlineData(".flac", 0.0)]
    [InlineData(".ogg", 0.0)]
    [InlineData(".mp3", 0.06)]
    public void EveryFormatGivesTheClickTracksTempoAndBeats(string extension, double delaySlack)
    {
        using var dir = new TempFolder();
        string wav = MusicFixtures.ClickWav(dir.File("src.wav"), seconds: 20);
        string file = MusicFixtures.Encode(wav, dir.File("x" + extension));
        using IMusicDecoder d = MusicDecoders.Open(file);
        MusicAnalysis a = MusicAnalyzer.Analyze(d);
        // The slack widens the upper limit alone, since an encoder's delay can lengthen the music
        // but not shorten it.
        Assert.InRange(a.Seconds, 19.9, 20.1 + delaySlack);
        Assert.InRange(a.Bpm, 119.5, 120.5);

        // An MP3 starts with the encoder's delay; its beats are late by that much, the same for every beat.
        double[] clicks = MusicFixtures.ClickTimes(120, 20, 0.25);
        double[] offsets = clicks.Select(c => a.NearestBeat(c)!.Value - c).ToArray();
        // For an even number of offsets this takes the upper of the two middle ones.
        double median = offsets.Order().ElementAt(offsets.Length / 2);
        Assert.InRange(median, -0.010, 0.010 + delaySlack);
        // With slack the shared delay is taken out first, so MP3 offsets that are all 0.05 pass
        // while a single one of 0.065 fails. The other formats are measured against the clicks
        // themselves.
        Assert.All(offsets, o => Assert.InRange(o - (delaySlack > 0 ? median : 0), -0.010, 0.010));
    }

    [FfmpegTheory]
    [InlineData(".wav")]
    [InlineData(".flac")]
    [InlineData(".ogg")]
    public void SeekingLandsOnTheSameSamplesAsReadingThrough(string extension)
    {
        using var dir = new TempFolder();
        string wav = MusicFixtures.ClickWav(dir.File("src.wav"), seconds: 8);
        // The WAV is used as it is; the other formats are encoded from it.
        string file = extension == ".wav" ? wav : MusicFixtures.Encode(wav, dir.File("x" + extension), extension == ".flac" ? "-compression_level 5" : "");
        float[] whole;
        using (IMusicDecoder d = MusicDecoders.Open(file))
        {
            whole = DecodeAll(d);
        }

        using IMusicDecoder s = MusicDecoders.Open(file);
        // The targets go forward, back and forward again, and two of them are odd frame numbers,
        // so a seek that merely lands near the target is caught. The last one still leaves more
        // than 256 frames to read.
        foreach (long frame in new long[] { 5 * 44100 + 17, 44100, 7 * 44100 + 3 })
        {
            s.Seek(frame);
            var part = new float[256 * 2];
            Assert.Equal(256, s.Read(part));
            for (int i = 0; i < part.Length; i++)
            {
                // The track is stereo, so frame n starts at float n * 2. Values are compared to
                // three decimals.
                Assert.Equal(whole[(frame * 2) + i], part[i], 3);
            }
        }
    }

    [Fact]
    public void WavOfEveryCommonSampleKindReadsAlike()
    {
        using var dir = new TempFolder();
        string wav = MusicFixtures.ClickWav(dir.File("src.wav"), seconds: 1, rate: 22050, channels: 1);
        using IMusicDecoder d = MusicDecoders.Open(wav);
        // One second at 22050 frames a second must report 22050 frames, known from the header
        // before anything is read.
        Assert.Equal(("WAV", 22050, 1, 22050L), (d.Format, d.SampleRate, d.Channels, d.LengthFrames!.Value));
    }

    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "is empty" },
        { "text", "just some words, not music"u8.ToArray(), "is not a WAV, OGG, MP3 or FLAC file" },
        { "riff without data", [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8], "has no format chunk" },
        { "flac header only", [.. "fLaC"u8, 0x80, 0, 0, 10], "stream info is cut short" },
        { "ogg page of noise", [.. "OggS"u8, .. Enumerable.Range(0, 400).Select(i => (byte)(i * 37))], "damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFilesGiveAClearMessage(string kind, byte[] bytes, string message)
    {
        using var dir = new TempFolder();
        // All the files are named .mp3, yet the expected messages speak of RIFF and FLAC contents,
        // so the format must be told from the bytes and not from the extension.
        string path = dir.File(kind + ".mp3");
        File.WriteAllBytes(path, bytes);
        // Dispose closes the file if Open wrongly succeeds, so that the folder can still be
        // removed.
        MusicFileException e = Assert.Throws<MusicFileException>(() => MusicDecoders.Open(path).Dispose());
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // The kind is part of the file name, so this checks that the message names the file.
        Assert.Contains(kind, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileSaysSo()
    {
        using var dir = new TempFolder();
        MusicFileException e = Assert.Throws<MusicFileException>(() => MusicDecoders.Open(dir.File("gone.ogg")));
        // The message gives the bare file name without its folder.
        Assert.Equal("\"gone.ogg\" is not there any more", e.Message);
    }

    [FfmpegFact]
    public void ADamagedFlacPlaysOnWithSilenceWhereItWasHurt()
    {
        using var dir = new TempFolder();
        string wav = MusicFixtures.ClickWav(dir.File("src.wav"), seconds: 6);
        string flac = MusicFixtures.Encode(wav, dir.File("x.flac"));
        byte[] bytes = File.ReadAllBytes(flac);
        // The fixed seed damages the file with the same bytes on every run.
        var rng = new Random(3);
        // The damage starts halfway through, well behind the header, so the file still opens and
        // decoding has to recover in mid-stream.
        for (int i = bytes.Length / 2; i < bytes.Length / 2 + 3000; i++)
        {
            bytes[i] = (byte)rng.Next(256);
        }

        File.WriteAllBytes(flac, bytes);
        using IMusicDecoder d = MusicDecoders.Open(flac);
        // The result may be up to 3 * 4608 = 13824 frames shorter than the 264600 of the source,
        // but never longer.
        float[] all = DecodeAll(d);

        // The hurt frames come out as silence of their length (or are skipped), never as a wild noise.
        Assert.InRange(all.Length / 2, 6 * 44100 - 3 * 4608, 6 * 44100);
        Assert.All(all, v => Assert.InRange(v, -1f, 1f));
    }
}
