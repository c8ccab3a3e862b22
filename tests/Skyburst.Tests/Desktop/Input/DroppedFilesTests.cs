using Skyburst.Desktop.Input;
using Skyburst.Game.Music;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Model;
using Skyburst.Game.Shows.Panel;
using Skyburst.Game.Shows;
using Skyburst.Tests.Game.Music;
using Skyburst.Tests.Game.Shows;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Input;

/// <summary>One drop of several files on a game that is building: the music goes to the show, show files to the library.</summary>
public sealed class DroppedFilesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_drop_of_music_and_show_files_gives_the_show_its_music_and_the_library_its_shows()
    {
        var game = new SpineHost(720, 1280).GuideDone();
        ShowsHost.Of(game.Engine).Folder = _temp.File("Shows");
        game.Start();
        game.Settle();
        string show = _temp.File("party.json");
        File.WriteAllBytes(show, ShowFileFormat.Write(new ShowDocument { Id = "0123456789ab", Name = "Party", Show = ShowFixtures.Small(), Created = DateTimeOffset.UnixEpoch, Modified = DateTimeOffset.UnixEpoch }));
        string music = MusicFixtures.ClickWav(_temp.File("first.wav"), seconds: 1);
        string second = MusicFixtures.ClickWav(_temp.File("second.flac"), seconds: 1);
        string notes = _temp.File("notes.txt");
        File.WriteAllText(notes, "not a show");

        DroppedFiles.Take(game.Engine, [show, music, second, notes]);
        game.Host.Frames(3);

        Assert.Equal(music, game.Engine.FindObjectOfType<OwnMusic>()!.Track?.Path);
        ShowsPanel panel = game.Engine.FindObjectOfType<ShowsPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.Equal(["Party"], panel.Library.Saved.Select(e => e.Document.Name));

        // The text file was offered too and refused with its reason; no music file reached the library.
        Assert.Equal(ShowsTexts.T("problemNotJson"), panel.Message.Text);
        Assert.Single(Directory.GetFiles(_temp.File("Shows")));
    }
}
