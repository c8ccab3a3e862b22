/*
 * Checks the desktop backend's services other than adverts: local configuration, the analytics
 * file, legal pages, exit, option switches, the debug overlay and unknown calls. Most tests start
 * a ServicesRun, act through the game's managers or AndroidBridge, and then read the backend's
 * state, the engine log or files in the data folder. The size-cap and write-failure tests build an
 * AnalyticsLog directly on a temporary folder, where they control the limit and each flush.
 * Configuration files must be written before InitGameConfig, and a frame must run before its
 * callback is checked.
 */
using System.Text.Json;
using Nq;
using Skyburst.Desktop.Services;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Services;

public class DesktopBackendServiceTests
{
    [Fact]
    public void TheConfigurationAnswersOnALaterFrameWhenTheFileCanBeRead()
    {
        using var run = new ServicesRun();
        // The two keys differ in type on purpose: only string values are served, so the number
        // under "other" answers with an empty string, just like a key that is absent.
        File.WriteAllText(Path.Combine(run.DataFolder, LocalGameConfig.FileName), """{"jsgg": "a#5#3#0", "other": 7}""");
        var got = new List<bool>();

        CoreManager.Instance!.InitGameConfig(1, got.Add);
        // The callback must not run inside the call itself. It arrives with the next frame, and
        // the later frames confirm that it does not repeat.
        Assert.Empty(got);
        run.Host.Frames(1);

        Assert.Equal(new[] { true }, got);
        Assert.Equal("a#5#3#0", CoreManager.Instance.GetConfigValue("jsgg"));
        Assert.Equal("", CoreManager.Instance.GetConfigValue("other"));
        Assert.Equal("", CoreManager.Instance.GetConfigValue("absent"));
        run.Host.Frames(2);
        Assert.Single(got);
    }

    /// <summary>
    /// The cases are no file, text that is not JSON, an array where an object is needed, and a lone
    /// surrogate escape in a value and in a property name. System.Text.Json cannot turn the last
    /// two into strings, so that failure must also end as a false result rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[\"jsgg\"]")]
    [InlineData("{\"jsgg\": \"a\\ud800\"}")]
    [InlineData("{\"js\\udc00gg\": \"1\"}")]
    public void AMissingOrDamagedConfigurationIsAFailedFetch(string? content)
    {
        using var run = new ServicesRun();
        if (content != null)
        {
            File.WriteAllText(Path.Combine(run.DataFolder, LocalGameConfig.FileName), content);
        }

        var got = new List<bool>();
        CoreManager.Instance!.InitGameConfig(1, got.Add);
        run.Host.Frames(1);

        Assert.Equal(new[] { false }, got);
        Assert.Equal("", CoreManager.Instance.GetConfigValue("jsgg"));
    }

    /// <summary>
    /// A missing file is a normal state and gives no warning; only a file that exists but cannot be
    /// parsed does.
    /// </summary>
    [Theory]
    [InlineData("not json", true)]
    [InlineData(null, false)]
    public void ADamagedConfigurationIsAWarningNamingTheFileEvenWithoutTheLog(string? content, bool warned)
    {
        using var run = new ServicesRun();
        string path = Path.Combine(run.DataFolder, LocalGameConfig.FileName);
        if (content != null)
        {
            File.WriteAllText(path, content);
        }

        // Logging is switched off before the load, so the warning has to reach the log's lines
        // regardless of that switch.
        run.Engine.Log.Enabled = false;
        CoreManager.Instance!.InitGameConfig(1, _ => { });
        run.Host.Frames(1);

        Assert.Equal(warned, run.Engine.Log.Lines.Any(l => l.Text.Contains(path, StringComparison.Ordinal) && l.Text.Contains("not valid JSON", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnOversizedConfigurationIsNotRead()
    {
        using var run = new ServicesRun();
        // The value alone is MaxBytes long, and the 12 characters of JSON around it push the file
        // just over the limit.
        File.WriteAllText(Path.Combine(run.DataFolder, LocalGameConfig.FileName), "{\"jsgg\": \"" + new string('1', (int)LocalGameConfig.MaxBytes) + "\"}");

        Assert.False(run.Backend.Config.TryLoad(out string? failure));
        Assert.Contains("larger", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void AnalyticsLinesAreWholeJsonObjectsWhateverTheTextHolds()
    {
        using var run = new ServicesRun();
        // The text holds a quote, a line break, a brace and non-ASCII characters, and serves as
        // event id, attribute name and attribute value at once. Unless the line break is escaped,
        // the file would have more than two lines.
        string awkward = "quote \" line\nbreak } 广告";
        TjManager.Instance!.TJCustomEvent(awkward, new Dictionary<string, string> { [awkward] = awkward });
        TjManager.Instance.TJCustomEvent("plain");
        run.Host.Frames(1);

        // The raw bytes are checked because ReadAllLines would silently drop a byte order mark;
        // the first byte has to be the opening brace.
        byte[] bytes = File.ReadAllBytes(run.Backend.Analytics.FilePath!);
        Assert.Equal((byte)'{', bytes[0]);
        string[] lines = File.ReadAllLines(run.Backend.Analytics.FilePath!);
        Assert.Equal(2, lines.Length);
        Assert.Contains("广告", lines[0], StringComparison.Ordinal);
        JsonElement first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal(awkward, first.GetProperty("id").GetString());
        Assert.Equal(awkward, first.GetProperty("attributes").GetProperty(awkward).GetString());
        JsonElement second = JsonDocument.Parse(lines[1]).RootElement;
        // An event recorded without attributes still carries an empty object, so a reader can rely
        // on the property being there.
        Assert.Equal(JsonValueKind.Object, second.GetProperty("attributes").ValueKind);
        Assert.Empty(second.GetProperty("attributes").EnumerateObject());
    }

    [Fact]
    public void TheAnalyticsFileIsCappedKeepingOneOlderFile()
    {
        using var folder = new TempFolder();
        // The small cap makes 40 records roll the file over several times, each flushed separately
        // so that the size can be checked along the way.
        var log = new AnalyticsLog(folder.Path, TimeProvider.System, _ => { }, maxBytes: 400);
        for (int i = 0; i < 40; i++)
        {
            log.Record("ad_video_ready", new Dictionary<string, string> { ["ad_pos"] = "skin" });
            log.Flush();
        }

        Assert.Equal(40, log.Count);
        // The 200 bytes of slack leave room for the record that crosses the cap. Count still
        // includes records whose file has since been replaced, and exactly two files remain: the
        // current one and ".1".
        Assert.InRange(new FileInfo(log.FilePath!).Length, 1, 400 + 200);
        Assert.True(File.Exists(log.FilePath + ".1"));
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void AnUnwritableAnalyticsFileIsReportedOnceAndTheGameGoesOn()
    {
        using var folder = new TempFolder();
        // A directory with the log's file name makes opening the file fail on every attempt. Three
        // flushes must then give one warning and no exception.
        Directory.CreateDirectory(Path.Combine(folder.Path, AnalyticsLog.FileName));
        var warnings = new List<string>();
        var log = new AnalyticsLog(folder.Path, TimeProvider.System, warnings.Add);

        for (int i = 0; i < 3; i++)
        {
            log.Record("x", null);
            log.Flush();
        }

        Assert.Single(warnings);
    }

    [Theory]
    [InlineData(LegalPage.PrivacyPolicy)]
    [InlineData(LegalPage.UserAgreement)]
    public void LegalPagesOpenInTheGameAndNameTheDataFolder(LegalPage page)
    {
        using var run = new ServicesRun();
        if (page == LegalPage.PrivacyPolicy)
        {
            CoreManager.Instance!.OpenPrivacyPolicy();
        }
        else
        {
            CoreManager.Instance!.OpenUserAgreementByWeb();
        }

        Assert.Equal(page, run.Backend.Page);
        // The page has to contain the real folder of this run, so the text is built from the data
        // directory rather than fixed.
        Assert.Contains(run.DataFolder, LegalTexts.Body(page, run.Backend.DataDirectory), StringComparison.Ordinal);
        run.Backend.CloseLegalPage();
        Assert.Equal(LegalPage.None, run.Backend.Page);
    }

    [Fact]
    public void ThePrivacyPolicyNamesEveryFileTheProgramKeeps()
    {
        string text = LegalTexts.Body(LegalPage.PrivacyPolicy, "/data");
        // Names shared with the code come from its constants, so renaming such a file without
        // updating the policy text fails here.
        foreach (string file in new[] { "prefs.json", AnalyticsLog.FileName, "skyburst.log", LocalGameConfig.FileName })
        {
            Assert.Contains(file, text, StringComparison.Ordinal);
        }

        Assert.Contains("no network connections", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ThereIsNoChannelExitDialogAndOpeningItDoesNothing()
    {
        using var run = new ServicesRun();

        Assert.False(PayManager.Instance!.IsSupportExit());
        PayManager.Instance.OpenExitGame();
        run.Host.Frames(1);
        Assert.Equal(0, run.ExitRequests);
        Assert.False(run.Backend.ExitRequested);
    }

    [Fact]
    public void ApplicationExitSavesTheStoreThenClosesTheWindow()
    {
        using var run = new ServicesRun();
        // This leaves an unsaved change in the store. No frame runs after the exit call, so the
        // save must happen within it.
        run.Engine.Prefs.SetInt("isOpenMusic", 0);

        ToolManager.Instance!.ApplicationExit();

        Assert.Equal(1, run.ExitRequests);
        Assert.True(run.Backend.ExitRequested);
        Assert.False(run.Engine.Prefs.IsDirty);
        Assert.Contains("isOpenMusic", File.ReadAllText(run.Engine.Prefs.FilePath!), StringComparison.Ordinal);
    }

    /// <summary>
    /// Debug and Log each drive their own switch, while Editor turns on both, as the last row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, true, true)]
    public void TheSwitchesFollowTheOptions(bool debug, bool log, bool editor, bool isDebug, bool logEnabled)
    {
        using var run = new ServicesRun(new DesktopServiceOptions { Debug = debug, Log = log, Editor = editor });

        Assert.Equal(isDebug, AndroidBridge.Instance.CallFun<bool>("ISDEBUG"));
        Assert.Equal(logEnabled, AndroidBridge.Instance.CallFun<bool>("LOGENABLED"));
    }

    [Fact]
    public void TheProgramsOptionsCarryTheSwitchesAndTheDataFolder()
    {
        var program = new Skyburst.Desktop.Options.DesktopOptions { Debug = true, Editor = true };

        DesktopServiceOptions options = DesktopServiceOptions.From(program, "/data");

        // Log was not set and must stay false. The readiness delay is compared with a fresh
        // instance, so the test holds if the default changes.
        Assert.Equal((true, false, true, "/data"), (options.Debug, options.Log, options.Editor, options.DataDirectory));
        Assert.Equal(new DesktopServiceOptions().AdReadySeconds, options.AdReadySeconds);
    }

    [Fact]
    public void TheDebugDialogOpensTheDebugOverlay()
    {
        using var run = new ServicesRun();
        AndroidBridge.Instance.CallFun("screenDebugDialog");

        Assert.True(run.Backend.DebugOverlayShown);
        run.Backend.CloseDebugOverlay();
        Assert.False(run.Backend.DebugOverlayShown);
    }

    [Fact]
    public void AnUnknownCallIsReportedAndAnswersNothing()
    {
        using var run = new ServicesRun();

        // An unknown method answers null instead of throwing, and its name must appear in the log
        // so the call can be traced.
        Assert.Null(run.Backend.Call("payForGems", 100));
        Assert.Contains(run.Engine.Log.Lines, l => l.Text.Contains("payForGems", StringComparison.Ordinal));
    }
}
