/*
 * Runs the video export dialog as three pages, using whichever page is active as the dialog's
 * state: the keys, Start and Follow all check it before acting. Open shows the choices, which are
 * kept in Host.Choice and not in the panel; Start turns them into a request and gets a job from
 * the exporter. From then on Follow polls that job on each update and moves to the result page or
 * closes once the job has ended. Close refuses while a job is under way, so Cancel asks the job to
 * stop and the dialog may stay up until the job reports it. LevelManager's isFireworksOpenUi is
 * set while the dialog is open and put back by Close.
 */
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Shows;
using Skyburst.Runtime;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Export.Panel;

/// <summary>
/// The "Export video" dialog over everything else: the video's size, framing, frame rate and quality and a tick box
/// that leaves the sound out; then the progress (frames done, speed, time left) with a cancel; then where the video
/// went, or the frames and the command that joins them when ffmpeg is missing, or why it failed. Enter starts,
/// Escape cancels. The export plays the show over a copy of the player's store, so nothing of the player's changes.
/// </summary>
public sealed class ExportPanel : Component
{
    /// <summary>
    /// The position in each of these lists is the button's index: the Choose methods read entry i,
    /// and RefreshChoices lights button i for it. Reordering a list means reordering its buttons
    /// too.
    /// </summary>
    public static readonly VideoSize[] Sizes = [VideoSize.Hd720, VideoSize.Hd1080, VideoSize.Uhd4K];
    public static readonly VideoFraming[] Framings = [VideoFraming.Portrait, VideoFraming.Landscape];
    public static readonly int[] Rates = [30, 60];
    public static readonly VideoQuality[] Qualities = [VideoQuality.High, VideoQuality.Normal, VideoQuality.Small];

    /// <summary>
    /// The pages and controls are assigned from outside and must be in place before Open is called.
    /// </summary>
    public SceneObject OptionsPage = null!;
    public SceneObject ProgressPage = null!;
    public SceneObject ResultPage = null!;
    public Label ShowName = null!;
    public Button[] SizeButtons = [];
    public Button[] FramingButtons = [];
    public Button[] RateButtons = [];
    public Button[] QualityButtons = [];
    public Toggle NoSound = null!;
    public Label Folder = null!;
    public Label Status = null!;
    public Label Frames = null!;
    public Label Speed = null!;
    public RectTransform BarFill = null!;
    public Label Message = null!;
    public Label Command = null!;
    public SceneObject OpenFolderButton = null!;
    public SceneObject CopyCommandButton = null!;

    private ExportSubject? _subject;
    private IVideoJob? _job;
    /// <summary>
    /// Value of isFireworksOpenUi from just before the dialog appeared, for Close to restore.
    /// </summary>
    private bool _fieldTapsWere;
    /// <summary>
    /// The numbers last written to the progress page, so Follow can skip rewriting equal ones; -1
    /// matches no real count and forces a rewrite.
    /// </summary>
    private int _shownFrames = -1;
    private int _shownExpected = -1;
    private long _shownSpeed = -1;

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>The export under way or last finished, while the dialog is open.</summary>
    public IVideoJob? Job => _job;

    public ExportSubject? Subject => _subject;

    private ExportHost Host => ExportHost.Of(Engine);

    /// <summary>
    /// Inactive objects are searched as well, because the dialog's object is inactive while it is
    /// closed.
    /// </summary>
    public static ExportPanel? Of(Engine engine) => engine.FindObjectOfType<ExportPanel>(includeInactive: true);

    protected override void OnCreated() => ExportTexts.Register();

    /// <summary>
    /// Opens the dialog on its choices for <paramref name="subject"/>; a show without fireworks is told so. While a
    /// video is still being made (the dialog was closed with the panels under it), it opens on that one's progress.
    /// </summary>
    public void Open(ExportSubject subject)
    {
        ArgumentNullException.ThrowIfNull(subject);
        if (Host.Exporter == null)
        {
            return;
        }

        // A running job keeps its own subject; the one passed in is ignored until that job has
        // ended.
        if (_job != null && !Finished(_job.State))
        {
            Appear();
            Page(ProgressPage);
            // Forces a redraw even if the counts have not moved. The page is switched first
            // because Follow does nothing unless the progress page is active.
            _shownFrames = -1;
            Follow();
            return;
        }

        _subject = subject;
        _job = null;
        Appear();
        ShowName.Text = subject.Name;
        if (subject.Show.Cells.Count == 0)
        {
            ShowResult(ExportTexts.T("exportEmpty"), null, null);
            return;
        }

        // The box means "leave the sound out", hence the negation. It is set without notifying so
        // that showing the stored choice does not count as a new one.
        NoSound.SetIsOnWithoutNotify(!Host.Choice.WithSound);
        string? folder = Host.Exporter.Folder;
        Folder.Text = folder != null ? ExportTexts.F("exportSavesTo", folder) : string.Empty;
        Page(OptionsPage);
        RefreshChoices();
    }

    /// <summary>
    /// An index outside the list is clamped to its nearest end: 5 with three sizes picks index 2.
    /// </summary>
    public void ChooseSize(int i) => Choose(Host.Choice with { Size = Sizes[Math.Clamp(i, 0, Sizes.Length - 1)] });

    public void ChooseFraming(int i) => Choose(Host.Choice with { Framing = Framings[Math.Clamp(i, 0, Framings.Length - 1)] });

    public void ChooseRate(int i) => Choose(Host.Choice with { Fps = Rates[Math.Clamp(i, 0, Rates.Length - 1)] });

    public void ChooseQuality(int i) => Choose(Host.Choice with { Quality = Qualities[Math.Clamp(i, 0, Qualities.Length - 1)] });

    public void SoundTicked(bool leaveOut) => Choose(Host.Choice with { WithSound = !leaveOut });

    /// <summary>The Export button: starts making the video with the chosen settings.</summary>
    public void Start()
    {
        // Requiring the options page keeps a second press, or Enter on another page, from starting
        // another job.
        if (_subject == null || Host.Exporter is not { } exporter || !OptionsPage.ActiveSelf)
        {
            return;
        }

        var request = new VideoRequest(_subject.Show, _subject.Music, _subject.Name, Host.Choice.Settings, Engine.Prefs.CopyInMemory());
        _job = exporter.Start(request);
        _shownFrames = _shownExpected = -1;
        _shownSpeed = -1;
        Status.Text = ExportTexts.F("exportMaking", _subject.Name);
        Page(ProgressPage);
        Follow();
    }

    /// <summary>Cancel: stops an export under way (nothing of it is kept) and closes the dialog.</summary>
    public void Cancel()
    {
        if (_job is { } job && !Finished(job.State))
        {
            job.Cancel();
        }

        // If the job has not yet reached an end state, this call returns without closing; Follow
        // closes the dialog on the update that sees Cancelled.
        Close();
    }

    public void Close()
    {
        if (_job is { } job && !Finished(job.State))
        {
            return;
        }

        _job = null;
        // Only an open dialog restores the flag, so a repeated Close cannot write back an outdated
        // value.
        if (Owner.ActiveSelf)
        {
            LevelManager.Instance.isFireworksOpenUi = _fieldTapsWere;
        }

        Owner.SetActive(false);
    }

    public void OpenFolder()
    {
        // A folder of frames comes first, otherwise the folder holding the video. With neither
        // path the result is null or empty and nothing opens.
        string? folder = _job?.Outcome is { } o ? o.FramesFolder ?? Path.GetDirectoryName(o.VideoPath ?? string.Empty) : null;
        if (!string.IsNullOrEmpty(folder))
        {
            ShowsHost.Of(Engine).OpenFolder?.Invoke(folder);
        }
    }

    public void CopyCommand()
    {
        if (_job?.Outcome?.JoinCommand is { } command)
        {
            UiSystem.Of(Engine).Clipboard.SetText(command);
            Message.Text += "\n" + ExportTexts.T("exportCommandCopied");
        }
    }

    protected override void OnUpdate()
    {
        InputState input = Engine.Input;
        if (input.KeyPressed(Key.Escape))
        {
            input.Consume(Key.Escape);
            if (ResultPage.ActiveSelf)
            {
                Close();
            }
            else
            {
                Cancel();
            }
        }
        else if (input.KeyPressed(Key.Enter))
        {
            if (OptionsPage.ActiveSelf)
            {
                Start();
            }
            else if (ResultPage.ActiveSelf)
            {
                Close();
            }
        }

        // Runs after the keys, so a job cancelled or started in this update is followed at once;
        // after a Close there is no job and it returns.
        Follow();
    }

    protected override void OnDisabled()
    {
        // Closed from outside (the panels switched) while a video is made: the export goes on; its end is not shown.
        if (_job is { } job && Finished(job.State))
        {
            _job = null;
        }
    }

    private void Appear()
    {
        // Saved only when going from hidden to shown. Saving again while open would store the
        // dialog's own true, and Close would then leave the flag set.
        if (!Owner.ActiveSelf)
        {
            _fieldTapsWere = LevelManager.Instance.isFireworksOpenUi;
            LevelManager.Instance.isFireworksOpenUi = true;
            Owner.SetActive(true);
        }
    }

    /// <summary>
    /// Every other state, Finishing included, counts as under way and keeps Close from closing.
    /// </summary>
    private static bool Finished(VideoJobState state) => state is VideoJobState.Done or VideoJobState.Failed or VideoJobState.Cancelled;

    private void Choose(ExportChoice choice)
    {
        Host.Choice = choice;
        RefreshChoices();
    }

    private void RefreshChoices()
    {
        ExportChoice c = Host.Choice;
        Mark(SizeButtons, Array.IndexOf(Sizes, c.Size));
        Mark(FramingButtons, Array.IndexOf(Framings, c.Framing));
        Mark(RateButtons, Array.IndexOf(Rates, c.Fps));
        Mark(QualityButtons, Array.IndexOf(Qualities, c.Quality));
    }

    /// <summary>
    /// A choice missing from its list arrives as -1, matches no button and leaves them all dark.
    /// </summary>
    private static void Mark(Button[] buttons, int chosen)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].TargetGraphic is Image face)
            {
                face.Sprite = i == chosen ? Skin.Shared.Gold : Skin.Shared.Dark;
            }
        }
    }

    /// <summary>Shows the export's progress, and its outcome once it has one.</summary>
    private void Follow()
    {
        if (_job is not { } job || !ProgressPage.ActiveSelf)
        {
            return;
        }

        switch (job.State)
        {
            case VideoJobState.Done:
                // ShowOutcome changes the page, so later updates return at the top of Follow and
                // the result is built only once.
                ShowOutcome(job.Outcome!);
                return;
            case VideoJobState.Failed:
                ShowResult(ExportTexts.F("exportFailed", job.Outcome?.Failure ?? string.Empty), null, null);
                return;
            case VideoJobState.Cancelled:
                Close();
                return;
        }

        int done = job.FramesDone;
        // At least 1, so the division for the bar is never by zero.
        int expected = Math.Max(1, job.FramesExpected);
        // Speed is compared in tenths of a frame per second: 23.47 becomes 235, so smaller wobbles
        // do not rewrite the labels.
        long speed = (long)Math.Round(job.FramesPerSecond * 10);
        // Finishing gets past this check because the counts may stand still, say at 600 of 600,
        // while the texts still have to change.
        if (done == _shownFrames && expected == _shownExpected && speed == _shownSpeed && job.State != VideoJobState.Finishing)
        {
            return;
        }

        _shownFrames = done;
        _shownExpected = expected;
        _shownSpeed = speed;
        // The right anchor is the finished share of the bar's width: 150 of 600 frames gives 0.25.
        BarFill.AnchorMax = new System.Numerics.Vector2(job.State == VideoJobState.Finishing ? 1f : Math.Clamp(done / (float)expected, 0f, 1f), 1f);
        if (job.State == VideoJobState.Finishing)
        {
            Frames.Text = ExportTexts.T("exportFinishing");
            Speed.Text = string.Empty;
            return;
        }

        Frames.Text = done == 0 ? ExportTexts.T("exportStarting") : ExportTexts.F("exportProgress", done, expected);
        // Time left is the remaining frames over the speed: 450 frames at 30 per second is 15
        // seconds. Without a speed yet, the label stays empty and nothing is divided by zero.
        Speed.Text = job.FramesPerSecond > 0
            ? ExportTexts.F("exportSpeed", job.FramesPerSecond, ExportTexts.Clock((expected - done) / job.FramesPerSecond))
            : string.Empty;
    }

    private void ShowOutcome(VideoOutcome outcome)
    {
        var lines = new List<string>();
        string? command = null;
        if (outcome.VideoPath != null)
        {
            lines.Add(ExportTexts.F("exportSaved", outcome.VideoPath));
            if (outcome.OtherEncoder != null)
            {
                lines.Add(outcome.Mpeg4 ? ExportTexts.T("exportMpeg4") : ExportTexts.F("exportOtherEncoder", outcome.OtherEncoder));
            }
        }
        else if (outcome.FramesFolder != null)
        {
            // The job is still set here, since only Follow calls this method and it has checked
            // for one.
            lines.Add(outcome.SoundPath != null
                ? ExportTexts.F("exportNoFfmpeg", _job!.FramesDone, outcome.FramesFolder, outcome.SoundPath)
                : ExportTexts.F("exportNoFfmpegSilent", _job!.FramesDone, outcome.FramesFolder));
            // Set only when frames were left instead of a video, so the command and its copy
            // button stay hidden otherwise.
            command = outcome.JoinCommand;
        }

        lines.AddRange(outcome.Notes);
        ShowResult(string.Join("\n", lines), command, outcome.VideoPath ?? outcome.FramesFolder);
    }

    private void ShowResult(string message, string? command, string? place)
    {
        Message.Text = message;
        Command.Text = command ?? string.Empty;
        Command.Owner.SetActive(command != null);
        CopyCommandButton.SetActive(command != null);
        OpenFolderButton.SetActive(place != null && ShowsHost.Of(Engine).OpenFolder != null);
        Page(ResultPage);
    }

    /// <summary>
    /// Expects one of the three pages; any other object would hide them all.
    /// </summary>
    private void Page(SceneObject page)
    {
        OptionsPage.SetActive(page == OptionsPage);
        ProgressPage.SetActive(page == ProgressPage);
        ResultPage.SetActive(page == ResultPage);
    }
}
