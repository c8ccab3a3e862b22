/*
 * Films small shows through FilmKit and checks the frames it collected, the finished run and the
 * sound file read back from disk. Tests that only read the plain one-shell film share it through
 * the OneShellFilms fixture, which films once for each frame rate; tests that need other
 * preferences, music, cells or a cancel make their own film. Picture and sound are compared by
 * turning a frame index into seconds, and the sound is always read as 48 kHz.
 */
using System.Collections.Concurrent;
using Skyburst.Game.Context;
using Skyburst.Game.Export;
using Skyburst.Game.Grid;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Game.Export;

/// <summary>Shows filmed headless in their own world: frame times, the film's end, its sound, and what it leaves alone.</summary>
[RunsLong]
public sealed class FilmRunTests(FilmRunTests.OneShellFilms films, ITestOutputHelper output) : IClassFixture<FilmRunTests.OneShellFilms>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so two tests can both use the name
    /// film.wav without meeting.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(24)]
    public void EveryFrameIsOneFrameTimeOfGameTimeAfterTheLastAndTheSoundIsAsLong(int fps)
    {
        (FilmRun run, List<FilmKit.Frame> frames, string wav) = films.At(fps);

        // Checked first, so a film that broke off reports its cause and not just a wrong count.
        Assert.Null(run.Failure);
        Assert.Equal(run.FramesMade, frames.Count);
        Assert.Equal(frames.Count, run.ExpectedFrames);
        Assert.Equal(Enumerable.Range(0, frames.Count), frames.Select(f => f.Index));
        for (int i = 1; i < frames.Count; i++)
        {
            // Measured from the first frame, not the previous one, so a small error in each step
            // adds up and shows. At 24 fps, frame 48 must lie 2 s after frame 0.
            Assert.Equal(frames[0].Time + (i / (double)fps), frames[i].Time, 4);
        }

        AudioClip sound = WavReader.Read(wav);
        // One picture lasts 800 sound frames at 60 fps, 1600 at 30 and 2000 at 24.
        Assert.Equal((long)Math.Round(frames.Count * 48000.0 / fps), sound.Frames);
        output.WriteLine($"{frames.Count} frames at {fps} fps, started at game frame {run.StartFrame}");
    }

    [Fact]
    public void AFilmEndsTwoSecondsAfterTheLastEmber()
    {
        (FilmRun run, List<FilmKit.Frame> frames, _) = films.At(60);

        // A film with no lit frame gives -1 here, which the next check refuses as well.
        int lastLit = frames.FindLastIndex(f => f.Particles > 0);
        Assert.True(lastLit > 60, $"the shell burned until frame {lastLit}");
        Assert.Equal(0, frames[^1].Particles);
        // The difference is the number of dark frames at the end: with the last light in frame 300
        // and 421 frames in all it is 120, which is two seconds at 60 fps. One frame either way is
        // allowed.
        Assert.InRange(frames.Count - 1 - lastLit, 119, 121);
        Assert.Null(run.Failure);
    }

    [Fact]
    public void TheBangIsHeardInTheFrameItsShellBreaks()
    {
        (_, List<FilmKit.Frame> frames, string wav) = films.At(60);

        // The break: the frame whose stars come out all at once.
        int burst = Enumerable.Range(1, frames.Count - 1).MaxBy(i => frames[i].Particles - frames[i - 1].Particles);
        double breakTime = burst / 60.0;
        float[] mono = Runtime.Audio.AudioTestKit.Left(WavReader.Read(wav).Samples);
        // The search window is much wider than the tolerance below, so a mistimed bang is still
        // found and its time printed, and then fails the range of one frame (about 17 ms) either
        // way.
        double? bang = Runtime.Audio.AudioTestKit.Onsets(mono, 48000, [breakTime], window: 0.5)[0];
        output.WriteLine($"break at frame {burst} ({breakTime:0.000} s), bang at {bang:0.000} s");
        Assert.NotNull(bang);
        Assert.InRange(bang!.Value, breakTime - (1 / 60.0), breakTime + (1 / 60.0));
    }

    [Fact]
    public void ClosedCellsStandWithoutFiringWhileOpenedOnesAndLockedFireworksPlay()
    {
        PreferenceStore player = PreferenceStore.InMemory(Log.InMemory());
        // Cells 10 and 11 get the same firework in the show; only 11 has a stored record whose
        // last field is true, and that alone separates them in the result.
        player.SetString(LatticeRecord.KeyOf(11), new LatticeRecord(-1, -1, 0f, 0, 0, true).Format());
        const int locked = 105;
        // Checks the premise: the catalogue gives isLock as false for this firework, and cell 1 is
        // expected to burn with it all the same.
        Assert.False(ShowCatalogue.Firework(locked)!.isLock);
        Show show = Show.Create(0, 0,
        [
            new ShowCell(0, 500, -1, 0f, 0, 0),
            new ShowCell(1, locked, -1, 0f, 0, 0),
            new ShowCell(10, 500, -1, 0f, 0, 0),
            new ShowCell(11, 500, -1, 0f, 0, 0),
        ]);

        var burned = new HashSet<int>();
        var standing = new HashSet<int>();
        // Cells need not burn in the same frame, so both sets gather over the whole film;
        // returning true from the callback keeps it running.
        FilmKit.Film(show, new VideoSettings(180, 320, 30), null, player.CopyInMemory(), onFrame: (world, _) =>
        {
            foreach (Lattice cell in GameContext.Of(world).Level.GetGame()!.m_FireworksLattice!.LatticeList)
            {
                if (cell.FireworksObject?.GetComponent<IFireworkEffect>() is { } effect)
                {
                    standing.Add(cell.GetIndex());
                    if (effect.IsPlaying)
                    {
                        burned.Add(cell.GetIndex());
                    }
                }
            }

            return true;
        });

        // Cell 10 is missing from both lists: it holds no effect at any frame, so it is not merely
        // silent.
        Assert.Equal([0, 1, 11], standing.Order());
        Assert.Equal([0, 1, 11], burned.Order());
        // The show used cell 0, yet no record of it may reach the player's store, since the film
        // was given a copy.
        Assert.False(player.HasKey(LatticeRecord.KeyOf(0)));
    }

    [Fact]
    public void TheFilmPlaysOverACopyWithItsSoundsWhateverThePlayersSwitchesSay()
    {
        PreferenceStore player = PreferenceStore.InMemory(Log.InMemory());
        player.SetInt("isOpenMusic", 0);
        player.SetInt("isOpenSound", 0);
        // The show fills cell 4 too, so a film that wrote through to the player's store would
        // alter this record and the snapshot would differ.
        player.SetString(LatticeRecord.KeyOf(4), new LatticeRecord(7, 2, 3f, 0, 0, true).Format());
        Dictionary<string, string> before = Snapshot(player);

        string wav = _temp.File("film.wav");
        (_, List<FilmKit.Frame> frames) = FilmKit.Film(FilmKit.OneShell(), new VideoSettings(180, 320, 60), wav, player.CopyInMemory());

        Assert.Equal(before, Snapshot(player));
        int burst = Enumerable.Range(1, frames.Count - 1).MaxBy(i => frames[i].Particles - frames[i - 1].Particles);
        float[] mono = Runtime.Audio.AudioTestKit.Left(WavReader.Read(wav).Samples);
        // A bang must be found although isOpenSound is 0 in the store the film was given; the next
        // check asks the same of the music, over the first second (48000 samples).
        Assert.NotNull(Runtime.Audio.AudioTestKit.Onsets(mono, 48000, [burst / 60.0], window: 0.5)[0]);
        Assert.True(Runtime.Audio.AudioTestKit.RmsDb(mono.AsSpan(0, 48000)) > -60, "the game's music plays from the start");
    }

    [Fact]
    public void TheShowsOwnMusicStartsWithTheShow()
    {
        string music = _temp.File("tone.wav");
        // The writer is disposed before filming starts, so the file is closed when the film opens
        // it.
        using (WavWriter w = WavWriter.Create(music, 44100, 2))
        {
            // Eight seconds of two interleaved channels, which is 705600 values; both channels get
            // the same sample.
            var tone = new float[44100 * 2 * 8];
            for (int i = 0; i < tone.Length / 2; i++)
            {
                tone[2 * i] = tone[(2 * i) + 1] = 0.5f * MathF.Sin(2f * MathF.PI * 523.25f * i / 44100f);
            }

            w.Write(tone);
        }

        string with = _temp.File("with.wav");
        FilmKit.Film(FilmKit.OneShell(), new VideoSettings(180, 320, 60), with, music: new ShowMusic(music, null, null));
        // The shared film has the same show, size and frame rate but no music, so it serves as the
        // baseline.
        string without = films.At(60).Wav;

        float[] a = Runtime.Audio.AudioTestKit.Left(WavReader.Read(with).Samples);
        float[] b = Runtime.Audio.AudioTestKit.Left(WavReader.Read(without).Samples);
        // 800 samples are one frame at 60 fps, so music that began even a frame late would leave
        // the tone out of this stretch.
        double with0 = Tone(a, 0, 800);
        double without0 = Tone(b, 0, 800);
        output.WriteLine($"C5 in the first frame: {with0:0.000} with the music, {without0:0.000} without");

        // The tone (0.5) at the music's level in the mix, from the first frame on.
        Assert.InRange(with0, 0.3, 0.6);
        Assert.True(without0 < 0.1, "without the music the first frame holds no such tone");
    }

    [Fact]
    public void ACancelledFilmStopsAtOnce()
    {
        // The callback returns true for frames 0 to 9 and false for frame 10. FilmKit has already
        // listed frame 10 when it cancels, hence 11 frames.
        string wav = _temp.File("film.wav");
        (FilmRun run, List<FilmKit.Frame> frames) = FilmKit.Film(SampleShows.Cells(), new VideoSettings(180, 320, 60), wav, onFrame: (_, i) => i < 10);

        Assert.True(run.Cancelled);
        Assert.Equal(11, frames.Count);
        Assert.True(run.Join(TimeSpan.FromSeconds(1)), "the film's thread ends within a second of the cancel");
        // A cancel is reported through Cancelled and must not count as a failure.
        Assert.Null(run.Failure);
    }

    /// <summary>The amplitude of C5 (523.25 Hz) in samples [from, from + count) of a 48 kHz signal.</summary>
    private static double Tone(float[] mono, int from, int count)
    {
        // Correlates the samples with a cosine and a sine of that one frequency, so the phase of
        // the tone does not matter. A sine of amplitude 0.5 over 800 samples sums to about 200,
        // and 2 * 200 / 800 gives 0.5 back. The result is approximate, because 800 samples hold
        // about 8.7 periods and not a whole number.
        double w = 2 * Math.PI * 523.25 / 48000;
        double re = 0;
        double im = 0;
        for (int i = 0; i < count; i++)
        {
            re += mono[from + i] * Math.Cos(w * i);
            im -= mono[from + i] * Math.Sin(w * i);
        }

        return 2 * Math.Sqrt((re * re) + (im * im)) / count;
    }

    /// <summary>
    /// Reads every key as all three types, so a change shows whichever type the value was stored
    /// as; an added or removed key changes the dictionary itself.
    /// </summary>
    private static Dictionary<string, string> Snapshot(PreferenceStore prefs) =>
        prefs.Keys.ToDictionary(k => k, k => prefs.GetString(k, "?") + "|" + prefs.GetInt(k, int.MinValue) + "|" + prefs.GetFloat(k, float.NaN));

    /// <summary>The single shell filmed with its sound once for each frame rate asked for, for every test that only reads the film.</summary>
    public sealed class OneShellFilms : IDisposable
    {
        private readonly TempFolder _temp = new();
        /// <summary>
        /// GetOrAdd may call its factory twice when two callers race, but only one Lazy is kept,
        /// and that one films once. An exception is kept too, so later callers for that rate get
        /// the same one.
        /// </summary>
        private readonly ConcurrentDictionary<int, Lazy<(FilmRun Run, List<FilmKit.Frame> Frames, string Wav)>> _films = new();

        internal (FilmRun Run, List<FilmKit.Frame> Frames, string Wav) At(int fps) =>
            _films.GetOrAdd(fps, f => new Lazy<(FilmRun, List<FilmKit.Frame>, string)>(() =>
            {
                // The rate is part of the name, so films at different rates do not overwrite each
                // other's sound.
                string wav = _temp.File($"film{f}.wav");
                (FilmRun run, List<FilmKit.Frame> frames) = FilmKit.Film(FilmKit.OneShell(), new VideoSettings(180, 320, f), wav);
                return (run, frames, wav);
            })).Value;

        /// <summary>
        /// xUnit disposes a class fixture after the last test of the class, so the sound files stay
        /// available to every test that reads them.
        /// </summary>
        public void Dispose() => _temp.Dispose();
    }
}
