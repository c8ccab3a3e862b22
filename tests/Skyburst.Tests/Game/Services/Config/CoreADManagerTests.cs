/*
 * Runs the advert configuration in a headless scene and checks which advert type falls due, which
 * configuration text is in force and what is written to the preferences. Most tests build a
 * ConfigRun, which prepares the backend file and the preferences, loads the scene and, unless told
 * otherwise, runs one frame so that the fetch is answered. They then read the manager, the
 * preferences or the log. A rule text is a list split by ";", each rule having fields split by
 * "#": a label, a key, a video interval and a plaque interval.
 */
using System.Text.Json;
using Skyburst.Desktop.Services;
using Skyburst.Game.Services.Config;
using Skyburst.Runtime;
using Skyburst.Runtime.Input;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Services.Config;

public class CoreADManagerTests
{
    /// <summary>
    /// Each row is the remote text, the stored start count and the expected type. An interval
    /// matches when it divides the count, and video is tried before plaque: with "a#5#3#2" a count
    /// of 6 fits both 3 and 2 and gives VIDEO, while 4 fits just 2 and gives PLAQUE. Zero switches
    /// an interval off. The last row pairs int.MinValue with -1, a remainder that can overflow in
    /// .NET, so it must not be computed blindly.
    /// </summary>
    public static readonly TheoryData<string, int, ADTYPE> Decisions = new()
    {
        { "1#350#0#1", 1, ADTYPE.PLAQUE },
        { "1#350#0#1", 77, ADTYPE.PLAQUE },
        { "a#5#3#0", 6, ADTYPE.VIDEO },
        { "a#5#3#0", 5, ADTYPE.NONE },
        { "a#5#3#2", 6, ADTYPE.VIDEO },
        { "a#5#3#2", 4, ADTYPE.PLAQUE },
        { "a#-1#2#2;b#7#3#0", 2, ADTYPE.NONE },
        { "a#-1#2#2;b#7#3#0", 3, ADTYPE.VIDEO },
        { "a#1#2", 1, ADTYPE.NONE },
        { "a#1#0#4;b#x#1#1", 4, ADTYPE.PLAQUE },
        { "a#1#0#4;b#x#1#1", 3, ADTYPE.NONE },
        { "a#1#0#0#extra#fields;b#2#1#1", 9, ADTYPE.NONE },
        { "a#1#1#0;b#1#0#1", 5, ADTYPE.VIDEO },
        { "", 1, ADTYPE.NONE },
        { "a# 9 # 2 # 0 ", 4, ADTYPE.VIDEO },
        { "a#1#-1#0", int.MinValue, ADTYPE.VIDEO },
    };

    /// <summary>
    /// The key picks the rule but is not compared with the count: key 350 already applies at count
    /// 1. A negative key is passed over, so in "a#-1#2#2;b#7#3#0" a count of 3 is decided by rule
    /// b. A first rule of 0 and 0 still decides, giving NONE even though a later rule would match.
    /// </summary>
    [Theory]
    [MemberData(nameof(Decisions))]
    public void TheFirstRuleWithANonNegativeKeyDecidesForTheStoredStartCount(string remote, int count, ADTYPE expected)
    {
        using var run = new ConfigRun(remote, count);

        Assert.Equal(expected, run.Manager.GetAdType());
    }

    /// <summary>
    /// A text that yields no rule is still reported by AdInfo but does not reach the preferences,
    /// so it cannot replace a usable fallback. One good rule is enough: "a#1#0#4;b#x#1#1" is stored
    /// whole, bad second rule included.
    /// </summary>
    [Theory]
    [InlineData("a#1#2", null)]
    [InlineData("", null)]
    [InlineData("x#y", null)]
    [InlineData("a#1#0#4;b#x#1#1", "a#1#0#4;b#x#1#1")]
    [InlineData("a#5#3#0", "a#5#3#0")]
    public void OnlyATextThatGivesARuleBecomesTheStoredFallback(string remote, string? stored)
    {
        using var run = new ConfigRun(remote);

        Assert.Equal(stored, run.Engine.Prefs.HasKey(CoreADManager.WinInfoKey) ? run.Engine.Prefs.GetString(CoreADManager.WinInfoKey) : null);
        Assert.Equal(remote, run.Manager.AdInfo);
    }

    /// <summary>
    /// Key 4 comes back in the third rule, which ends the parse, so the well-formed fourth rule
    /// with key 9 is not added either.
    /// </summary>
    [Fact]
    public void ParsingStopsAtTheFirstBadOrRepeatedRuleAndKeepsTheRulesBeforeIt()
    {
        using var run = new ConfigRun("a#4#1#0;b#8#0#2;c#4#3#3;d#9#9#9");

        Assert.Equal([4, 8], run.Manager.adVideoPlaque.Keys);
        Assert.Equal(new ADVideoPlaque(0, 2), run.Manager.adVideoPlaque[8]);
    }

    /// <summary>
    /// With remote null no backend file is written, which makes the fetch fail, and with nothing
    /// stored the built-in text is what remains.
    /// </summary>
    [Fact]
    public void AFailedFetchOnAFirstStartUsesTheBuiltInText()
    {
        using var run = new ConfigRun(remote: null);

        Assert.True(run.Services.Logged("CoreADManager,result: False,jsgg:"));
        Assert.Equal(CoreADManager.WinInfo, run.Manager.AdInfo);
        Assert.Equal(new ADVideoPlaque(0, 1), Assert.Single(run.Manager.adVideoPlaque).Value);
        Assert.Equal(350, run.Manager.adVideoPlaque.GetAt(0).Key);
        Assert.Equal(ADTYPE.PLAQUE, run.Manager.GetAdType());
    }

    /// <summary>
    /// The stored text wins over the built-in one when the fetch fails. Its video interval is 2, so
    /// a count of 4 gives VIDEO, and setting the count afterwards shows that GetAdType reads it
    /// anew.
    /// </summary>
    [Fact]
    public void AFailedFetchUsesTheLastGoodTextStoredByAnEarlierRun()
    {
        using var run = new ConfigRun(remote: null, stored: "a#3#2#0");

        Assert.Equal("a#3#2#0", run.Manager.AdInfo);
        Assert.Equal(ADTYPE.NONE, run.Manager.GetAdType());
        run.Engine.Prefs.SetInt(CoreADManager.StartLevelKey, 4);
        Assert.Equal(ADTYPE.VIDEO, run.Manager.GetAdType());
    }

    /// <summary>
    /// No frame has run yet, so the rule map is still empty although AdInfo already holds a text.
    /// GetAdType must cope with that empty map and answer NONE.
    /// </summary>
    [Fact]
    public void BeforeTheBackendAnswersTheStoredTextIsInForceButNoAdvertIsDue()
    {
        using var run = new ConfigRun("a#5#1#0", answer: false);

        Assert.Equal(CoreADManager.WinInfo, run.Manager.AdInfo);
        Assert.True(run.Manager.IsOpenAD);
        Assert.Empty(run.Manager.adVideoPlaque);
        Assert.Equal(ADTYPE.NONE, run.Manager.GetAdType());

        run.Host.Frames(1);
        Assert.Equal(ADTYPE.VIDEO, run.Manager.GetAdType());
    }

    [Fact]
    public void TheDesktopEditorIgnoresTheRemoteTextAndSaysSo()
    {
        using var run = new ConfigRun("a#5#1#0", editor: true);

        Assert.True(run.Services.Logged("电脑端"));
        Assert.Equal(CoreADManager.WinInfo, run.Manager.AdInfo);
        Assert.Equal(ADTYPE.PLAQUE, run.Manager.GetAdType());
    }

    /// <summary>
    /// TextLevel is set between scene load and the answer, so the 0 can come only from taking the
    /// remote text.
    /// </summary>
    [Fact]
    public void ARemoteTextTakenOnADeviceClearsTheTextLevel()
    {
        using var run = new ConfigRun("a#5#1#0", answer: false);
        run.Manager.TextLevel = 9;

        run.Host.Frames(1);

        Assert.Equal(0, run.Manager.TextLevel);
        Assert.True(run.Services.Logged("CoreADManager,result: True,jsgg:a#5#1#0"));
    }

    /// <summary>
    /// The label's text follows the count even while its object is inactive, and the
    /// GetStartLevelNumber setter updates both label and preference.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCountLabelShowsOnlyWhenLoggingIsOn(bool log)
    {
        using var run = new ConfigRun("a#5#1#0", count: 12, log: log);
        Skyburst.Runtime.UI.Label label = run.Manager.LevelLabel!;

        Assert.Equal(log, label.Owner.ActiveInHierarchy);
        Assert.Equal("次数：12", label.Text);

        run.Manager.GetStartLevelNumber = 13;
        Assert.Equal("次数：13", label.Text);
        Assert.Equal(13, run.Engine.Prefs.GetInt(CoreADManager.StartLevelKey));
    }

    [Fact]
    public void KeyQWritesTheDecisionToTheLog()
    {
        using var run = new ConfigRun("a#5#3#0", count: 6);

        run.Host.Input.KeyTap(Key.Q);
        run.Host.Frames(1);

        Assert.True(run.Services.Logged("当前关卡展示广告类型：VIDEO"));
    }

    /// <summary>The advert configuration in a scene, with a remote text in the backend's file (none: the fetch fails).</summary>
    private sealed class ConfigRun : IDisposable
    {
        /// <summary>
        /// The order matters: Services comes first because DataFolder and Engine are reached
        /// through it, and the file and preferences must be in place before the scene loads and the
        /// manager starts. A null count or stored text leaves its key absent, which differs from
        /// storing zero or an empty text.
        /// </summary>
        public ConfigRun(string? remote, int? count = null, string? stored = null, bool editor = false, bool log = true, bool answer = true)
        {
            Services = new ServicesRun(new DesktopServiceOptions { Log = log, Editor = editor, AdReadySeconds = 1000 });
            if (remote != null)
            {
                File.WriteAllText(Path.Combine(Services.DataFolder, LocalGameConfig.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["jsgg"] = remote }));
            }

            if (count is int n)
            {
                Engine.Prefs.SetInt(CoreADManager.StartLevelKey, n);
            }

            if (stored != null)
            {
                Engine.Prefs.SetString(CoreADManager.WinInfoKey, stored);
            }

            Engine.LoadScene("Main", e => e.Stage(AdvertConfigTemplate.Build()));
            Manager = CoreADManager.Inst!;
            // Passing answer as false stops before the first frame, leaving the fetch unanswered
            // so a test can look at the state in between.
            if (answer)
            {
                Host.Frames(1);
            }
        }

        public ServicesRun Services { get; }

        public Skyburst.Runtime.Hosting.HeadlessHost Host => Services.Host;

        public Engine Engine => Services.Engine;

        public CoreADManager Manager { get; }

        public void Dispose() => Services.Dispose();
    }
}
