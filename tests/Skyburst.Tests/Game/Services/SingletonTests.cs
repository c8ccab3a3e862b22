/*
 * Checks how single instances are found, made, kept and lost, for three kinds: the HintPanel
 * component, the service managers with their Android implementations, and plain classes built on
 * Singleton. Reading Instance is the step under test: it may adopt an object already in the scene,
 * make one in the persistent scene, or give null after a destruction. Each test starts a
 * HeadlessHost first, because the instances belong to the engine that is current when they are
 * read. CountingSingleton keeps static counters across tests, so the tests that count reset them
 * before measuring. AndroidBridge is tested for recovery after a failed creation.
 */
using Nq;
using Nq.Extend;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Services;

public class SingletonTests
{
    [Fact]
    public void TheFirstHintPanelIsMadeOnDemandAndSurvivesASceneChange()
    {
        var host = new HeadlessHost();
        HintPanel first = HintPanel.Instance!;

        Assert.Equal("(singleton)HintPanel", first.Owner.Name);
        Assert.Same(host.Engine.PersistentScene, first.Owner.Scene);
        host.Engine.LoadScene("Next", _ => { });
        host.Frames(1);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, HintPanel.Instance);
        // Rules out a second panel made by the later read of Instance after the scene change.
        Assert.Single(host.Engine.PersistentScene.FindObjectsOfType<HintPanel>());
    }

    [Fact]
    public void AHintPanelAlreadyInTheSceneIsTakenAndKeptAcrossSceneChanges()
    {
        var host = new HeadlessHost();
        // The panel is placed by hand and Instance is read before the next scene loads, so
        // adoption has happened by the time the scene goes away.
        HintPanel placed = host.Engine.Spawn("Hints").AddComponent<HintPanel>();

        Assert.Same(placed, HintPanel.Instance);
        host.Engine.LoadScene("Next", _ => { });
        Assert.Same(placed, HintPanel.Instance);
        Assert.False(placed.IsDestroyed);
    }

    [Fact]
    public void TwoHintPanelsGiveTheFirstKeptWithOneErrorLine()
    {
        var host = new HeadlessHost();
        HintPanel a = host.Engine.Spawn("A").AddComponent<HintPanel>();
        host.Engine.Spawn("B").AddComponent<HintPanel>();

        // Three reads with two panels present must log the complaint once, not once per read.
        Assert.Same(a, HintPanel.Instance);
        Assert.Same(a, HintPanel.Instance);
        Assert.Same(a, HintPanel.Instance);
        Assert.Equal(1, host.Engine.Log.Lines.Count(l => l.Text == "不应该存在多个单例！"));
    }

    [Fact]
    public void AfterTheHintPanelIsDestroyedThereIsNoneUntilANewOneIsCreated()
    {
        var host = new HeadlessHost();
        HintPanel first = HintPanel.Instance!;
        host.Engine.Destroy(first.Owner);
        // The frame lets the destruction take effect before Instance is read again.
        host.Frames(1);

        Assert.Null(HintPanel.Instance);
        // The second read shows that asking doesn't bring the panel back. Only a panel added by
        // hand, as below, is taken up again.
        Assert.Null(HintPanel.Instance);
        Assert.Empty(host.Engine.PersistentScene.FindObjectsOfType<HintPanel>());

        HintPanel fresh = host.Engine.Spawn("Again").AddComponent<HintPanel>();
        Assert.Same(fresh, HintPanel.Instance);
    }

    [Fact]
    public void ANewEngineStartsWithoutTheLastRunsHintPanel()
    {
        var old = new HeadlessHost();
        HintPanel oldPanel = HintPanel.Instance!;
        // The panel is destroyed on purpose, since that leaves Instance null for the rest of this
        // run. The new host must not inherit that state.
        old.Engine.Destroy(oldPanel.Owner);
        old.Frames(1);

        var host = new HeadlessHost();
        HintPanel panel = HintPanel.Instance!;
        Assert.NotSame(oldPanel, panel);
        Assert.Same(host.Engine, panel.Engine);
    }

    /// <summary>
    /// Each row holds an accessor, the object name, the tag and the implementation type. The
    /// accessors are delegates so that a manager is made inside the test, on the test's own host,
    /// and not while the table is built.
    /// </summary>
    public static TheoryData<Func<Component?>, string, string, Type> Managers => new()
    {
        { () => ADManager.Instance, "ADManager", "AD", typeof(ADAndroid) },
        { () => TjManager.Instance, "TjManager", "Tj", typeof(TjAndroid) },
        { () => CoreManager.Instance, "CoreManager", "Core", typeof(CoreAndroid) },
        { () => PayManager.Instance, "PayManager", "Pay", typeof(PayAndroid) },
        { () => ToolManager.Instance, "ToolManager", "Tool", typeof(ToolAndroid) },
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void AManagerIsMadeOnItsNamedObjectWithItsAndroidImplementation(Func<Component?> instance, string name, string tag, Type implementation)
    {
        var host = new HeadlessHost();
        Component manager = instance()!;

        Assert.Equal(name, manager.Owner.Name);
        Assert.Same(host.Engine.PersistentScene, manager.Owner.Scene);
        Assert.Same(manager, instance());
        // Component declares neither Tag nor Implementation as the managers do, so dynamic looks
        // them up on the actual class at run time.
        dynamic typed = manager;
        Assert.Equal(tag, (string)typed.Tag);
        Assert.IsType(implementation, (object)typed.Implementation);

        var lines = host.Engine.Log.Lines.Select(l => l.Text).ToList();
        int named = lines.IndexOf("Instance Name: " + name);
        // IndexOf gives -1 for a missing line, and the next check would then read the line at
        // index 0 and fail misleadingly.
        Assert.True(named >= 0);
        Assert.Equal("AssemblyCreate platform=ANDROID", lines[named + 1]);
        // Counts the lines for any name, so reading Instance twice, or making one manager, must
        // not create another.
        Assert.Equal(1, lines.Count(l => l.StartsWith("Instance Name: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An object that already bears the manager's name receives the component, so no second object
    /// of that name appears.
    /// </summary>
    [Fact]
    public void AManagerGoesOnAnExistingObjectOfItsName()
    {
        var host = new HeadlessHost();
        SceneObject named = host.Engine.Spawn("ADManager");

        Assert.Same(named, ADManager.Instance!.Owner);
    }

    /// <summary>
    /// An implementation is attached only when Instance makes the manager itself. One placed by
    /// hand is returned as it is, and its IsAdReady must answer false without an implementation.
    /// </summary>
    [Fact]
    public void AManagerPlacedByHandIsReturnedWithoutAnImplementation()
    {
        var host = new HeadlessHost();
        ADManager placed = host.Engine.Spawn("Somewhere").AddComponent<ADManager>();

        Assert.Same(placed, ADManager.Instance);
        Assert.Null(placed.Implementation);
        Assert.False(placed.IsAdReady("skin"));
    }

    [Fact]
    public void TwoManagersInTheSceneKeepTheFirstWithOneErrorLine()
    {
        var host = new HeadlessHost();
        ADManager a = host.Engine.Spawn("A").AddComponent<ADManager>();
        host.Engine.Spawn("B").AddComponent<ADManager>();

        Assert.Same(a, ADManager.Instance);
        Assert.Same(a, ADManager.Instance);
        Assert.Equal(1, host.Engine.Log.Lines.Count(l => l.Text == "More than 1!"));
    }

    /// <summary>
    /// Unlike HintPanel, a destroyed manager isn't replaced: Instance stays null even after a new
    /// ADManager has been added to the scene.
    /// </summary>
    [Fact]
    public void ADestroyedManagerIsGoneForTheRestOfTheRun()
    {
        var host = new HeadlessHost();
        ADManager manager = ADManager.Instance!;
        host.Engine.Destroy(manager.Owner);
        host.Frames(1);

        Assert.Contains(host.Engine.Log.Lines, l => l.Text == "OnDestroy~~~~~~~");
        Assert.Null(ADManager.Instance);
        host.Engine.Spawn("Later").AddComponent<ADManager>();
        Assert.Null(ADManager.Instance);
    }

    [Fact]
    public void APlainSingletonIsMadeAndSetUpOnce()
    {
        _ = new HeadlessHost();
        CountingSingleton.Constructed = 0;
        CountingSingleton.SetUps = 0;
        // An earlier test may have left an instance behind. Reading and disposing it gives a known
        // empty state, and the counters are zeroed again because this read may itself have
        // constructed one.
        CountingSingleton.Instance.Dispose();
        CountingSingleton.Constructed = 0;
        CountingSingleton.SetUps = 0;

        CountingSingleton first = CountingSingleton.Instance;
        Assert.Same(first, CountingSingleton.Instance);
        Assert.Equal((1, 1), (CountingSingleton.Constructed, CountingSingleton.SetUps));

        first.Dispose();
        CountingSingleton second = CountingSingleton.Instance;
        Assert.NotSame(first, second);
        // The counters run on over both instances, so 2 and 2 mean one construction and one set-up
        // for each.
        Assert.Equal((2, 2), (CountingSingleton.Constructed, CountingSingleton.SetUps));
    }

    [Fact]
    public void ThreadsAskingAtOnceGetTheSameInstance()
    {
        var host = new HeadlessHost();
        CountingSingleton.Instance.Dispose();
        CountingSingleton.Constructed = 0;
        // The slow constructor holds the first thread inside creation for about 20 milliseconds,
        // long enough for the others to arrive while no instance exists yet.
        CountingSingleton.Slow = true;
        try
        {
            var results = new CountingSingleton[8];
            using var start = new Barrier(results.Length);
            // The loop and the barrier both take their count from results.Length. The barrier
            // opens only when all eight iterations wait at it, so a barrier expecting more than
            // the loop supplies would block for ever.
            Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = results.Length }, i =>
            {
                // Threads of one game: each asks from the same engine.
                host.Engine.MakeCurrent();
                start.SignalAndWait();
                results[i] = CountingSingleton.Instance;
            });

            Assert.All(results, r => Assert.Same(results[0], r));
            Assert.Equal(1, CountingSingleton.Constructed);
        }
        finally
        {
            CountingSingleton.Slow = false;
        }
    }

    [Fact]
    public void AClassWithoutAParameterlessConstructorIsNotMadeByTheCreator()
    {
        var host = new HeadlessHost();

        // The only constructor takes an int, so the creator finds none it can call. It logs that
        // and returns null, and doesn't throw.
        Assert.Null(SingletonCreator.CreateSingleton<NeedsArgument>());
        Assert.Contains(host.Engine.Log.Lines, l => l.Text == "Non-Public Constructor() not found! in " + typeof(NeedsArgument).FullName);
    }

    [Fact]
    public void TheBridgeWithoutABackendFailsAndTriesAgainNextTime()
    {
        _ = new HeadlessHost();
        // Both steps are needed: without an activity creation fails, and releasing the bridge
        // forces the next read to create one.
        ServiceHost.CurrentActivity = null;
        AndroidBridge.Release();

        var e = Assert.Throws<InvalidOperationException>(() => AndroidBridge.Instance);
        Assert.Equal("AndroidManger curActivity is null !", e.Message);
        // A failed creation must leave nothing behind, or the read after the ServicesRun starts
        // couldn't succeed.
        Assert.False(AndroidBridge.HasInstance);

        using var run = new ServicesRun();
        Assert.False(AndroidBridge.Instance.CallFun<bool>("isSupportExit"));
        Assert.Same(AndroidBridge.Instance, AndroidBridge.Instance);
    }

    [Fact]
    public void InitOfAPlainSingletonIsNotAnOperation()
    {
        _ = new HeadlessHost();
        Assert.Throws<NotSupportedException>(() => CountingSingleton.Instance.init());
    }

    /// <summary>
    /// The private constructor is reached by the singleton creator, which looks for a non-public
    /// one without parameters. The static fields are shared by the tests of this class, so a test
    /// that changes Slow has to set it back.
    /// </summary>
    private sealed class CountingSingleton : Singleton<CountingSingleton>
    {
        public static int Constructed;
        public static int SetUps;
        public static bool Slow;

        private CountingSingleton()
        {
            // Atomic, because a broken guard would let several threads construct at once, and a
            // plain increment could lose one and hide the fault.
            Interlocked.Increment(ref Constructed);
            if (Slow)
            {
                // The condition is never true, so this waits out the full 20 milliseconds.
                SpinWait.SpinUntil(() => false, 20);
            }
        }

        public override void OnSingletonInit() => Interlocked.Increment(ref SetUps);
    }

    /// <summary>
    /// Declaring a constructor with an argument means the class gets no default one, which is the
    /// case the creator has to refuse.
    /// </summary>
    private sealed class NeedsArgument : ISingleton
    {
        public NeedsArgument(int value) => Value = value;

        public int Value { get; }

        public void OnSingletonInit()
        {
        }
    }
}
