using Skyburst.Game.Music;
using Skyburst.Game.Music.Decoding;
using Skyburst.Game.Music.Playback;
using Skyburst.Tests.Support;
using Skyburst.Tools.Files;

namespace Skyburst.Tests.Game.Music;

/// <summary>
/// What may stand at the path of a player's music: only a regular file is read, reached through links as the
/// player made them; a named pipe or a device is refused at once with a message saying what it is, never waited
/// on (the stream of a show is opened on the frame thread).
/// </summary>
public sealed class MusicFileKindTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private byte[] Wav => File.ReadAllBytes(MusicFixtures.ClickWav(_outside.File("click.wav"), seconds: 2));

    public static TheoryData<PlantedKind, string?> Kinds
    {
        get
        {
            var data = new TheoryData<PlantedKind, string?>
            {
                { PlantedKind.Regular, null },
                { PlantedKind.SymlinkOut, null },
                { PlantedKind.Directory, "is a folder, not a music file" },
                { PlantedKind.Empty, "is empty" },
            };
            if (PlantedEntry.CanPlant(PlantedKind.Fifo))
            {
                data.Add(PlantedKind.Fifo, "is not a regular file");
                data.Add(PlantedKind.DevZero, "is not a regular file");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlyARegularFileIsOpenedAndNothingWaits(PlantedKind kind, string? refusal)
    {
        string path = Plant(kind);

        string opened = Within($"opening {kind}", () =>
        {
            try
            {
                using IMusicDecoder decoder = MusicDecoders.Open(path);
                return decoder.Format;
            }
            catch (MusicFileException e)
            {
                return e.Message;
            }
        });

        if (refusal == null)
        {
            Assert.Equal("WAV", opened);
        }
        else
        {
            Assert.StartsWith($"\"music.wav\" {refusal}", opened, StringComparison.Ordinal);
        }
    }

    /// <summary>Named pipes and devices, where the system has them.</summary>
    public static TheoryData<PlantedKind> SpecialKinds => new(new[] { PlantedKind.Fifo, PlantedKind.DevZero }.Where(PlantedEntry.CanPlant));

    [Theory]
    [MemberData(nameof(SpecialKinds))]
    public void ATrackAndAShowsStreamRefuseAPipeOrADeviceAtOnce(PlantedKind kind)
    {
        string path = Plant(kind);

        using MusicTrack track = MusicTrack.Load(path);
        Assert.True(track.Wait(Patience), "the track's read waited");
        Assert.StartsWith("\"music.wav\" is not a regular file", track.Error, StringComparison.Ordinal);
        Assert.Null(track.Choice);

        MusicFileException refused = Within("opening the show's stream", () => Assert.Throws<MusicFileException>(() => MusicStream.Open(path).Dispose()));
        Assert.StartsWith("\"music.wav\" is not a regular file", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ATrackReachedThroughALinkIsReadWholeAndHashed()
    {
        string path = Plant(PlantedKind.SymlinkOut);

        using MusicTrack track = MusicTrack.Load(path);
        Assert.True(track.Wait(Patience));
        Assert.Null(track.Error);
        Assert.Equal(Wav.LongLength, track.Choice?.Size);
    }

    /// <summary>Runs <paramref name="action"/> on a worker, failing the test when it has not returned in time (it waited).</summary>
    private static T Within<T>(string what, Func<T> action)
    {
        Task<T> run = Task.Run(action);
        Assert.True(run.Wait(Patience), what + " waited");
        return run.Result;
    }

    private string Plant(PlantedKind kind)
    {
        string path = _folder.File("music.wav");
        PlantedEntry.Plant(kind, path, _outside.Path, Wav, long.MaxValue - 1);
        if (kind == PlantedKind.SymlinkOut)
        {
            // The planted link names a file of its own; make it the music.
            File.WriteAllBytes(File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName, Wav);
        }

        return path;
    }
}
