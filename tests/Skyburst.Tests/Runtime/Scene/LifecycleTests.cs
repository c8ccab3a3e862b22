/*
 * Checks when the engine runs component hooks and in what order, and how scene loading,
 * activation, destruction and lookup behave around them. Make builds an object with a HookRecorder
 * that writes lines such as "Root.created" to the shared journal, and the tests compare those
 * lines with an expected sequence. An object from Make stays detached until a test stages it in
 * LoadScene or adds it to Engine.Scene. Frames are run explicitly, so lines found before a Frames
 * call come from hooks that ran inside the triggering call itself.
 */
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Scene;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host and journal start fresh and
    /// no test sees another's lines.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Sets the active flag before attaching the recorder, so an object made inactive is already
    /// off when it gets one. The caller must add or stage the root; a child follows through its
    /// parent's transform.
    /// </summary>
    private SceneObject Make(string name, SceneObject? parent = null, bool active = true, Action<HookRecorder>? created = null, Action<HookRecorder>? enabled = null, Action<HookRecorder>? updated = null)
    {
        var obj = new SceneObject(name);
        if (!active)
        {
            obj.SetActive(false);
        }

        obj.Add(new HookRecorder { Journal = _journal, WhenCreated = created, WhenEnabled = enabled, WhenUpdated = updated });
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform);
        }

        return obj;
    }

    [Fact]
    public void LoadingASceneBuildsTheWholeGraphBeforeAnyHookThenRunsHooksInHierarchyOrder()
    {
        // Stays null unless Root's created hook can already find GuideObject, which is staged
        // after Root.
        SceneObject? foundFromFirstHook = null;
        Engine.LoadScene("main", e =>
        {
            SceneObject root = Make("Root", created: r => foundFromFirstHook = r.Engine.Find("GuideObject"));
            Make("Child", root);
            e.Stage(root);
            e.Stage(Make("GuideObject"));
        });

        Assert.NotNull(foundFromFirstHook);
        // Created and enabled run as a pair per object, parent before child, not as two passes
        // over the scene.
        Assert.Equal(new[] { "Root.created", "Root.enabled", "Child.created", "Child.enabled", "GuideObject.created", "GuideObject.enabled" }, _journal);

        _journal.Clear();
        _host.Frames(1);
        // The frame does work in passes: every start, then every update, then every late, each in
        // hierarchy order.
        Assert.Equal(new[] { "Root.start", "Child.start", "GuideObject.start", "Root.update", "Child.update", "GuideObject.update", "Root.late", "Child.late", "GuideObject.late" }, _journal);
    }

    [Fact]
    public void PlacingACopyInsideAHookRunsItsCreatedAndEnabledHooksInsideTheCall()
    {
        SceneObject template = Make("Template");
        var seenInsideCall = new List<string>();
        Engine.Scene.Add(Make("Spawner", created: r =>
        {
            r.Engine.Instantiate(template);
            // The journal is copied right after Instantiate returns, so hooks deferred past the
            // call would be missing from the snapshot.
            seenInsideCall.AddRange(_journal);
        }));

        Assert.Contains("Template.created", seenInsideCall);
        Assert.Contains("Template.enabled", seenInsideCall);
        // The first line must be the spawner's own: the template was never added to the scene, so
        // only its copy may log "Template.created".
        Assert.DoesNotContain("Template.created", _journal.Take(1));
    }

    [Fact]
    public void ActivatingAnObjectInsideAHandlerRunsItsHooksAtOnce()
    {
        SceneObject sleeper = Make("Sleeper", active: false);
        Engine.Scene.Add(sleeper);
        Assert.Empty(_journal);

        // The -1 can't equal wakerUpdate + 3, so the test also fails if the handler never runs.
        int journalLengthInside = -1;
        Engine.Scene.Add(Make("Waker", updated: r =>
        {
            if (!sleeper.ActiveSelf)
            {
                sleeper.SetActive(true);
                journalLengthInside = _journal.Count;
            }
        }));
        _host.Frames(1);

        // Waker logs created, enabled, start, update, which puts its update at index 3. Sleeper's
        // two lines must then be at 4 and 5, with a count of 6 inside the handler: nothing came
        // between.
        int wakerUpdate = _journal.IndexOf("Waker.update");
        Assert.Equal("Sleeper.created", _journal[wakerUpdate + 1]);
        Assert.Equal("Sleeper.enabled", _journal[wakerUpdate + 2]);
        Assert.Equal(wakerUpdate + 3, journalLengthInside);
        Assert.DoesNotContain("Sleeper.update", _journal);

        _journal.Clear();
        _host.Frames(1);
        // With update and late lines filtered out, only start may remain: it waited for the frame
        // after the activation, and created and enabled did not run again.
        Assert.Equal(new[] { "Sleeper.start" }, _journal.Where(l => l.StartsWith("Sleeper", StringComparison.Ordinal) && !l.EndsWith("update", StringComparison.Ordinal) && !l.EndsWith("late", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartRunsOncePerLifeEvenAfterDisableAndEnable()
    {
        SceneObject obj = Make("Once");
        Engine.Scene.Add(obj);
        _host.Frames(2);
        // Two frames have passed, so start has already run; switching off and on may repeat
        // enabled but not created or start.
        obj.SetActive(false);
        obj.SetActive(true);
        _host.Frames(2);

        Assert.Equal(1, _journal.Count(l => l == "Once.start"));
        Assert.Equal(1, _journal.Count(l => l == "Once.created"));
        Assert.Equal(2, _journal.Count(l => l == "Once.enabled"));
        Assert.Equal(1, _journal.Count(l => l == "Once.disabled"));
    }

    [Fact]
    public void ACreatedHookOfAnObjectBuiltInactiveWaitsForItsFirstActivation()
    {
        SceneObject parent = Make("Parent");
        SceneObject child = Make("Child", parent, active: false);
        Engine.Scene.Add(parent);
        Assert.DoesNotContain("Child.created", _journal);

        child.SetActive(true);
        // Skip(2) drops Parent.created and Parent.enabled, logged when the parent was added.
        Assert.Equal(new[] { "Child.created", "Child.enabled" }, _journal.Skip(2));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAtOnceAndDestroyWaitsForTheEndOfTheFrame()
    {
        SceneObject parent = Make("Parent");
        Make("Child", parent);
        Engine.Scene.Add(parent);
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "Parent.disabled", "Child.disabled" }, _journal);

        parent.SetActive(true);
        _journal.Clear();
        // Begins as true so that the assertion fails if Killer's update never runs and never reads
        // the flag.
        bool destroyedDuringFrame = true;
        Engine.Scene.Add(Make("Killer", updated: r =>
        {
            r.Engine.Destroy(parent);
            destroyedDuringFrame = parent.IsDestroyed;
        }));
        _host.Frames(1);

        Assert.False(destroyedDuringFrame);
        Assert.True(parent.IsDestroyed);
        Assert.Null(Engine.Find("Parent"));
        string[] teardown = { "disabled", "destroyed" };
        // Start, update and late lines are filtered out, as are Killer's. The whole subtree is
        // disabled before any of it is destroyed, parent first both times.
        Assert.Equal(
            new[] { "Parent.disabled", "Child.disabled", "Parent.destroyed", "Child.destroyed" },
            _journal.Where(l => !l.StartsWith("Killer", StringComparison.Ordinal) && teardown.Any(t => l.EndsWith(t, StringComparison.Ordinal))));
    }

    [Fact]
    public void LoadingAnotherSceneKeepsPersistentObjects()
    {
        SceneObject keeper = Make("Keeper");
        SceneObject goner = Make("Goner");
        Engine.Scene.Add(keeper);
        Engine.Scene.Add(goner);
        Engine.DontDestroyOnLoad(keeper);

        // The keeper must be marked before this call, because the assertions below expect the old
        // scene's other objects to be destroyed without a frame being run.
        Engine.LoadScene("next", _ => { });

        Assert.True(goner.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, Engine.Find("Keeper"));
        _host.Frames(1);
        Assert.Contains("Keeper.update", _journal);
    }

    [Fact]
    public void FindWorksByNameByPathAndByComponentType()
    {
        SceneObject root = Make("Game");
        SceneObject cam = Make("Main Camera", root);
        Make("Marker", cam, active: false);
        Engine.Scene.Add(root);

        Assert.Same(cam, Engine.Find("Main Camera"));
        Assert.Same(cam, Engine.Find("Game/Main Camera"));
        Assert.Null(Engine.Find("Marker"));
        Assert.NotNull(Engine.Scene.FindIncludingInactive("Marker"));
        // Game and Main Camera make two; the inactive Marker is the third only when inactive
        // objects are asked for.
        Assert.Equal(2, Engine.Scene.FindObjectsOfType<HookRecorder>().Count);
        Assert.Equal(3, Engine.Scene.FindObjectsOfType<HookRecorder>(includeInactive: true).Count);
        Assert.Equal("Game/Main Camera/Marker", root.FindChild("Main Camera/Marker")!.Transform.Path);
    }

    [Fact]
    public void AnExceptionInAHookIsCountedAndLoggedAndTheFrameGoesOn()
    {
        var host = new HeadlessHost(rethrow: false);
        var journal = new Journal();
        // Add returns the component, so Owner leads back to the object for the scene. Bad goes in
        // before Good, so its throw comes ahead of Good's update in the frame.
        host.Engine.Scene.Add(new SceneObject("Bad").Add(new HookRecorder { Journal = journal, WhenUpdated = _ => throw new InvalidOperationException("boom") }).Owner);
        host.Engine.Scene.Add(new SceneObject("Good").Add(new HookRecorder { Journal = journal }).Owner);

        host.Frames(2);

        // One throw in each of two frames: the failing component is still updated after its first
        // exception.
        Assert.Equal(2, host.Engine.ExceptionCount);
        Assert.Equal(2, journal.Count(l => l == "Good.update"));
        Assert.Contains(host.Engine.Log.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }
}
