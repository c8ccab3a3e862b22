/*
 * Drives the export dialog through the user interface and checks both what it asks of the exporter
 * and what it shows back. The constructor puts a scripted exporter, a temporary shows folder and a
 * recording folder opener in place, and each test then starts the game itself, so it can still
 * change the setup first. A test opens the dialog, mostly from the Shows panel, sets the fields of
 * the scripted job by hand and runs a frame for the dialog to pick them up. Nothing is encoded:
 * the job's progress, outcome and state are whatever the test assigns.
 */
using Skyburst.Game.Export;
using Skyburst.Game.Export.Panel;
using Skyburst.Game.Shows;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Panel;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Game.Screens;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Export;

/// <summary>The Export video dialog in the real game on a headless host, driven by taps and keys, over an exporter the test scripts.</summary>
public sealed class ExportPanelTests : IDisposable
{
    /// <summary>
    /// Paths are relative to the root object that holds the panel manager, as Ui finds it.
    /// </summary>
    private const string Panel = ExportPanelBuilder.PanelName + "/Frame";
    private const string ShowsFrame = "Panel_Main/ShowsPanel/Frame";

    private readonly TempFolder _temp = new();
    private readonly SpineHost _game = new SpineHost(720, 1280).GuideDone();
    private readonly ScriptedExporter _exporter = new();

    public ExportPanelTests()
    {
        // Shows saved by a test go to the temporary folder, which Dispose removes with its owner.
        ShowsHost.Of(_game.Engine).Folder = _temp.File("Shows");
        // Records the folder instead of opening a window, and returns true to report success.
        ShowsHost.Of(_game.Engine).OpenFolder = f =>
        {
            _opened.Add(f);
            return true;
        };
        ExportHost.Of(_game.Engine).Exporter = _exporter;
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the list exists although it is
    /// declared below the lambda that uses it.
    /// </summary>
    private readonly List<string> _opened = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The dialog can be reached only once the game has started; the null check is waived on that
    /// ground.
    /// </summary>
    private ExportPanel Dialog => ExportPanel.Of(_game.Engine)!;

    private SceneObject Ui => _game.Engine.Scene.Roots.Single(r => r.GetComponent<PanelManager>() != null);

    /// <summary>
    /// A missing path counts as not shown, and so does an object that is active itself under an
    /// inactive parent.
    /// </summary>
    private bool Shown(string path) => Ui.FindChild(path) is { ActiveInHierarchy: true };

    private void Tap(string path) => UiTap.Tap(_game.Host, path);

    /// <summary>
    /// Starts the game and lets it settle. Changes to the exporter host that a test needs at
    /// startup must be made before this call.
    /// </summary>
    private void Start()
    {
        _game.Start();
        _game.Settle();
    }

    /// <summary>Opens the Shows panel, chooses the 24-cell sample and presses Export video.</summary>
    private void OpenFromShows()
    {
        // After an earlier export the Shows panel is still open, so its button is pressed only
        // when the panel is hidden.
        if (!Shown("Panel_Main/ShowsPanel"))
        {
            Tap("Panel_Main/ShowsButton/Btn_Shows");
        }

        ShowsPanel shows = _game.Engine.FindObjectOfType<ShowsPanel>(includeInactive: true)!;
        // The row is found by its sample key, not by its position, so the order of the list does
        // not matter. Single fails if the sample is missing or listed twice.
        ShowRow row = shows.Rows.Single(r => r.Entry!.SampleKey == SampleShows.CellsKey);
        UiTap.Tap(_game.Host, row.Owner.GetComponent<RectTransform>()!);
        Tap(ShowsFrame + "/" + ExportPanelBuilder.ShowsButtonName);
        Assert.True(Dialog.IsOpen);
    }

    [Fact]
    public void TheChosenSettingsAndTheChosenShowGoToTheExporterOverACopyOfTheStore()
    {
        Start();
        OpenFromShows();
        Assert.Equal("Twenty-four tubes", Text(Panel + "/ShowName"));
        Assert.Contains(_exporter.Folder!, Text(Panel + "/Options/Folder"));

        // The buttons are numbered within their group. Together these choices stand for 3840 by
        // 2160 in landscape, 30 frames a second, quality 18 and no sound, as the request below
        // shows.
        Tap(Panel + "/Options/Btn_Size2");
        Tap(Panel + "/Options/Btn_Framing1");
        Tap(Panel + "/Options/Btn_Rate0");
        Tap(Panel + "/Options/Btn_Quality0");
        Tap(Panel + "/Options/NoSound");
        Tap(Panel + "/Options/Btn_Export");

        VideoRequest request = _exporter.Requests.Single();
        Assert.Equal((3840, 2160, 30, 18, false), (request.Video.Width, request.Video.Height, request.Video.Fps, request.Video.Crf, request.Video.WithSound));
        Assert.True(request.Show.SameAs(SampleShows.Cells()));
        Assert.Equal("Twenty-four tubes", request.Name);
        // The store must be another object with the same keys, so that writes made during an
        // export do not reach the game's own preferences.
        Assert.NotSame(_game.Engine.Prefs, request.Store);
        Assert.Equal(_game.Engine.Prefs.Keys.Order(), request.Store.Keys.Order());
        Assert.True(Shown(Panel + "/Progress"));
    }

    [Fact]
    public void TheDefaultsArePortrait1080pAtSixtyWithSoundAndTheLastChoicesAreKept()
    {
        Start();
        OpenFromShows();
        // Enter does the work of the Export button, here with the settings untouched.
        _game.Host.Input.KeyTap(Skyburst.Runtime.Input.Key.Enter);
        _game.Host.Frames(1);
        Assert.Equal((1080, 1920, 60, 23, true), Settings(_exporter.Requests[0]));

        // The state is changed without calling Cancel, as if the job had ended by itself; the
        // dialog notices on the next frame and closes.
        _exporter.Jobs[0].State = VideoJobState.Cancelled;
        _game.Host.Frames(1);
        Assert.False(Dialog.IsOpen);

        OpenFromShows();
        Tap(Panel + "/Options/Btn_Size0");
        Tap(Panel + "/Options/Btn_Export");
        _exporter.Jobs[1].State = VideoJobState.Cancelled;
        _game.Host.Frames(1);
        OpenFromShows();
        Tap(Panel + "/Options/Btn_Export");
        // The third export picks no size, so 720 by 1280 can only be the choice kept from the
        // second.
        Assert.Equal((720, 1280, 60, 23, true), Settings(_exporter.Requests[2]));
    }

    [Fact]
    public void ProgressShowsFramesSpeedAndTimeLeftAndCancelStopsTheExport()
    {
        Start();
        OpenFromShows();
        Tap(Panel + "/Options/Btn_Export");
        ScriptedJob job = _exporter.Jobs.Single();
        // 150 frames are left at 10 a second, which gives the 0:15 below, and 50 of 200 fills a
        // quarter of the bar.
        job.FramesDone = 50;
        job.FramesExpected = 200;
        job.FramesPerSecond = 10;
        _game.Host.Frames(1);

        Assert.Equal("Frame 50 of 200", Text(Panel + "/Progress/Frames"));
        Assert.Equal("10.0 frames/s · 0:15 left", Text(Panel + "/Progress/Speed"));
        // The bar is drawn by moving the right anchor of its fill, so the anchor equals the
        // finished fraction.
        Assert.Equal(0.25f, Dialog.BarFill.AnchorMax.X, 3);

        Tap(Panel + "/Progress/Btn_Cancel");
        Assert.True(job.CancelCalled);
        // Cancelling closes the dialog within the tap, without a result page.
        Assert.False(Dialog.IsOpen);
        Assert.True(Shown("Panel_Main/ShowsPanel"), "the Shows panel under it stays open");
        Assert.True(_game.Level.isFireworksOpenUi, "taps on the field stay off while the Shows panel is open");
    }

    [Fact]
    public void EscapeDuringTheExportCancelsIt()
    {
        Start();
        OpenFromShows();
        Tap(Panel + "/Options/Btn_Export");
        // One key press must be used up by the dialog; if it also reached the panel below, both
        // would close.
        _game.Host.Input.KeyTap(Skyburst.Runtime.Input.Key.Escape);
        _game.Host.Frames(1);
        Assert.True(_exporter.Jobs.Single().CancelCalled);
        Assert.False(Dialog.IsOpen);
        Assert.True(Shown("Panel_Main/ShowsPanel"), "Escape closed the dialog, not the Shows panel under it");
    }

    /// <summary>
    /// One case per ending: a video, a video from another encoder, an MPEG-4 video, frames and
    /// sound without ffmpeg, and a failure. The first string only labels the case in the assertion
    /// message.
    /// </summary>
    public static TheoryData<string, VideoOutcome, string[], bool, bool> Outcomes => new()
    {
        // outcome, what the message says, open folder shown, copy command shown
        { "video", new VideoOutcome { VideoPath = "/videos/Twenty-four tubes 2026-12-31.mp4" }, ["Saved as /videos/Twenty-four tubes 2026-12-31.mp4"], true, false },
        { "other encoder", new VideoOutcome { VideoPath = "/videos/a.mp4", OtherEncoder = "h264_nvenc" }, ["Saved as", "made with h264_nvenc"], true, false },
        { "mpeg-4", new VideoOutcome { VideoPath = "/videos/a.mp4", OtherEncoder = "mpeg4", Mpeg4 = true }, ["MPEG-4 (part 2)"], true, false },
        { "no ffmpeg", new VideoOutcome { FramesFolder = "/videos/a frames", SoundPath = "/videos/a.wav", JoinCommand = "ffmpeg -framerate 60 -i x" }, ["ffmpeg is not installed", "/videos/a frames", "/videos/a.wav"], true, true },
        { "failed", new VideoOutcome { Failure = "ffmpeg stopped (exit code 1): disk full" }, ["The video could not be made: ffmpeg stopped (exit code 1): disk full"], false, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void TheOutcomeIsToldWithWhatCanBeDoneAboutIt(string what, VideoOutcome outcome, string[] said, bool folder, bool command)
    {
        Start();
        OpenFromShows();
        Tap(Panel + "/Options/Btn_Export");
        ScriptedJob job = _exporter.Jobs.Single();
        job.Outcome = outcome;
        // The outcome is set before the state, so the dialog finds it in place when it sees the
        // job has ended. A failure text selects the failed state.
        job.State = outcome.Failure != null ? VideoJobState.Failed : VideoJobState.Done;
        _game.Host.Frames(1);

        Assert.True(Shown(Panel + "/Result"), what);
        string message = Text(Panel + "/Result/Message");
        // The message has to contain each expected piece, so its other wording may change freely.
        Assert.All(said, s => Assert.Contains(s, message, StringComparison.Ordinal));
        Assert.Equal(folder, Shown(Panel + "/Result/Btn_OpenFolder"));
        Assert.Equal(command, Shown(Panel + "/Result/Btn_CopyCommand"));
        if (folder)
        {
            Tap(Panel + "/Result/Btn_OpenFolder");
            // For a video the folder is the one that contains it; for loose frames it is the
            // frames folder itself.
            Assert.Equal(["/videos" + (outcome.FramesFolder != null ? "/a frames" : string.Empty)], _opened);
        }

        if (command)
        {
            Assert.Equal(outcome.JoinCommand, Text(Panel + "/Result/Command"));
            Tap(Panel + "/Result/Btn_CopyCommand");
            // The clipboard must hold the same command that the result page displays.
            Assert.Equal(outcome.JoinCommand, UiSystem.Of(_game.Engine).Clipboard.GetText());
        }

        Tap(Panel + "/Result/Btn_Ok");
        Assert.False(Dialog.IsOpen);
    }

    [Fact]
    public void ThePlayPanelFilmsTheFieldUnderTheNameOfTheSavedShowItIs()
    {
        Start();
        // Fills cells 0 and 4 of the field, the two indexes expected in the request at the end.
        _game.Put(0, 4);
        _game.Put(4, 512);
        Tap("Panel_Main/ShowsButton/Btn_Shows");
        Tap(ShowsFrame + "/NameField");
        // The typed text goes to the name field because the tap before it gave that field the
        // focus.
        _game.Host.Input.Type("Harbour night");
        _game.Host.Frames(1);
        Tap(ShowsFrame + "/Btn_Save");
        Tap(ShowsFrame + "/Btn_close");

        Tap("Panel_Main/Btn_start");
        _game.Settle();
        Assert.True(Shown("Panel_Play/" + ExportPanelBuilder.PlayButtonName));
        Tap("Panel_Play/" + ExportPanelBuilder.PlayButtonName);
        // The field is exported from the play panel, yet it carries the saved name because its
        // content matches the saved show.
        Assert.Equal("Harbour night", Text(Panel + "/ShowName"));
        Tap(Panel + "/Options/Btn_Export");
        Assert.Equal([0, 4], _exporter.Requests.Single().Show.Cells.Select(c => c.Index));

        // During the show the button goes with the return button.
        _exporter.Jobs.Single().State = VideoJobState.Cancelled;
        _game.Host.Frames(1);
        Tap("Panel_Play/Btn_play");
        _game.Host.Frames(1);
        Assert.False(Shown("Panel_Play/" + ExportPanelBuilder.PlayButtonName));
    }

    [Fact]
    public void WithoutAnExporterThereIsNoExportButton()
    {
        // The exporter is removed before the game starts, so the panel is already without one when
        // it is first opened.
        ExportHost.Of(_game.Engine).Exporter = null;
        Start();
        Tap("Panel_Main/ShowsButton/Btn_Shows");
        _game.Host.Frames(1);
        Assert.False(Shown(ShowsFrame + "/" + ExportPanelBuilder.ShowsButtonName));
    }

    [Fact]
    public void AShowWithoutFireworksIsNotFilmed()
    {
        Start();
        // The dialog is opened directly with an empty show, bypassing the panels.
        Dialog.Open(new ExportSubject(Skyburst.Game.Shows.Model.Show.Empty, null, "Nothing"));
        _game.Host.Frames(1);
        Assert.Contains("no fireworks", Text(Panel + "/Result/Message"), StringComparison.Ordinal);
        // The refusal must come before the exporter is asked, so no request may be recorded.
        Assert.Empty(_exporter.Requests);
    }

    /// <summary>
    /// Part seconds round up, so 14.2 reads 0:15. Hours appear only when needed: 7504 is 2 hours, 5
    /// minutes and 4 seconds. An endless wait is capped at 99:59:59.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00")]
    [InlineData(14.2, "0:15")]
    [InlineData(3599.0, "59:59")]
    [InlineData(7504.0, "2:05:04")]
    [InlineData(double.PositiveInfinity, "99:59:59")]
    public void TimeLeftIsToldInMinutesAndHours(double seconds, string told) => Assert.Equal(told, ExportTexts.Clock(seconds));

    /// <summary>
    /// Packs the video settings into a tuple in the order width, height, frame rate, quality,
    /// sound, so one assertion compares them together.
    /// </summary>
    private static (int, int, int, int, bool) Settings(VideoRequest r) => (r.Video.Width, r.Video.Height, r.Video.Fps, r.Video.Crf, r.Video.WithSound);

    private string Text(string path) => Ui.FindChild(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Records each request and hands out a new job that does no work. Requests and jobs share
    /// their index, so Jobs[1] belongs to Requests[1].
    /// </summary>
    private sealed class ScriptedExporter : IVideoExporter
    {
        public List<VideoRequest> Requests { get; } = new();

        public List<ScriptedJob> Jobs { get; } = new();

        public string? Folder => "/videos";

        public IVideoJob Start(VideoRequest request)
        {
            Requests.Add(request);
            var job = new ScriptedJob();
            Jobs.Add(job);
            return job;
        }
    }

    /// <summary>
    /// A job that changes only when a test writes to it or Cancel is called. It begins in the
    /// working state, so the dialog stays on its progress page until then.
    /// </summary>
    private sealed class ScriptedJob : IVideoJob
    {
        public VideoJobState State { get; set; } = VideoJobState.Working;

        public int FramesDone { get; set; }

        public int FramesExpected { get; set; } = 100;

        public double FramesPerSecond { get; set; }

        public VideoOutcome? Outcome { get; set; }

        public bool CancelCalled { get; private set; }

        /// <summary>
        /// Notes the call as well as changing the state, so a test can tell the dialog's own
        /// cancelling from a state it set itself.
        /// </summary>
        public void Cancel()
        {
            CancelCalled = true;
            State = VideoJobState.Cancelled;
        }
    }
}
