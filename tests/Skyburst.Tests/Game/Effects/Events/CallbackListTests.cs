/*
 * Checks the event lists that tie the parts of a firework together: the order in which entries
 * run, entries added during a raise, and what happens when an object with such a list is copied.
 * Part stands in as a listener and records its calls. The copy tests build a template outside the
 * scene, instantiate it and compare the template's parts with those of the copies. An entry that
 * points inside the template must point to the matching part in the copy, while one that points
 * outside keeps its target.
 */
using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Effects.Events;

public class CallbackListTests
{
    /// <summary>A part of a firework resource that counts how often it was told to go.</summary>
    private sealed class Part : Component
    {
        public int Calls;

        /// <summary>
        /// Stays at zero until Place is called, which is how the last test shows that the
        /// template's part was left alone.
        /// </summary>
        public Vector3 LastPosition;

        public void Go() => Calls++;

        public void Place(Transform reference, Vector3 position, Quaternion rotation) => LastPosition = position;
    }

    [Fact]
    public void EntriesRunInConfiguredOrderWithTheirArguments()
    {
        var order = new List<string>();
        var plain = new PlainEvent();
        plain.AddListener(() => order.Add("a"));
        plain.AddListener(() => order.Add("b"));
        plain.Invoke();

        var four = new FourFloatsEvent();
        four.AddListener((a, b, c, d) => order.Add($"{a}{b}{c}{d}"));
        four.Invoke(1, 2, 3, 4);
        Assert.Equal(["a", "b", "1234"], order);
    }

    [Fact]
    public void AnEntryAddedDuringARaiseRunsFromTheNextRaise()
    {
        var plain = new PlainEvent();
        int late = 0;
        // Each raise adds one more late entry. The first raise runs none of them; the second runs
        // the one added by the first, so the count is 1 although a second entry is waiting by
        // then.
        plain.AddListener(() => plain.AddListener(() => late++));
        plain.Invoke();
        Assert.Equal(0, late);
        plain.Invoke();
        Assert.Equal(1, late);
    }

    [Fact]
    public void ACopiedTemplateDrivesItsOwnPartsAndNeverTheTemplates()
    {
        var fx = new EffectFixture();
        // The template is never added to the scene, so its own enable event does not fire and its
        // part stays at 0 calls.
        var template = new SceneObject("Fireworks_101");
        var enable = template.Add(new FireEventOnEnable());
        SceneObject child = template.CreateChild("Burst");
        Part part = child.Add(new Part());
        var outside = new Part();
        fx.Live(outside, "Stage");
        enable.triggeredEvents.AddListener(part.Go);
        enable.triggeredEvents.AddListener(outside.Go);

        // Instantiating brings the copy to life and fires its enable event at once, so no explicit
        // raise is needed.
        SceneObject first = fx.Engine.Instantiate(template);
        SceneObject second = fx.Engine.Instantiate(template);
        Part firstPart = first.FindChild("Burst")!.GetComponent<Part>()!;
        Part secondPart = second.FindChild("Burst")!.GetComponent<Part>()!;

        Assert.Equal(0, part.Calls);
        Assert.Equal(1, firstPart.Calls);
        Assert.Equal(1, secondPart.Calls);

        // A target outside the template stays the same object in every copy.
        Assert.Equal(2, outside.Calls);

        // Each copy holds its own list: changing one leaves the template and the other copy alone.
        first.GetComponent<FireEventOnEnable>()!.triggeredEvents.RemoveAllListeners();
        Assert.Equal(2, enable.triggeredEvents.Count);
        Assert.Equal(2, second.GetComponent<FireEventOnEnable>()!.triggeredEvents.Count);
    }

    [Fact]
    public void CoordinatesEntriesAreRebasedInCopiesToo()
    {
        var fx = new EffectFixture();
        var template = new SceneObject("Launcher");
        var fire = template.Add(new FireEventOnPositionAndRotation());
        Part part = template.Add(new Part());
        fire.triggeredEvents.AddListener(part.Place);

        SceneObject copy = fx.Engine.Instantiate(template);
        // The copy is moved before the event is fired, because the event passes on the position
        // that the object has at that moment.
        copy.Transform.Position = new Vector3(4f, 5f, 6f);
        copy.GetComponent<FireEventOnPositionAndRotation>()!.FireEvents();

        Assert.Equal(new Vector3(4f, 5f, 6f), copy.GetComponent<Part>()!.LastPosition);
        Assert.Equal(Vector3.Zero, part.LastPosition);
    }
}
