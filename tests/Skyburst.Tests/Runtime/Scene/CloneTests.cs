/*
 * Checks what Engine.Instantiate copies from a template that is not in the scene. References to
 * objects inside the template must point to their counterparts in the copy, while references to
 * outside objects stay as they are; names, tags, layers, transforms and active flags carry over.
 */
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Scene;

public class CloneTests
{
    /// <summary>
    /// Has one field for each kind of reference the copying must handle: object, transform,
    /// component, list, array and delegate.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Inner;
        public Transform? InnerTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public int[] Numbers = { 1, 2, 3 };
        public Action? Callback;
        public int Calls;

        public void Hit() => Calls++;
    }

    [Fact]
    public void ReferencesInsideTheTemplateAreRedirectedAndOutsideOnesKept()
    {
        var engine = new HeadlessHost().Engine;
        var outside = new SceneObject("Outside");
        engine.Scene.Add(outside);

        var template = new SceneObject("Shell");
        SceneObject star = template.CreateChild("Star");
        var holder = template.Add(new Holder());
        var other = star.Add(new Holder());
        holder.Inner = star;
        holder.InnerTransform = star.Transform;
        holder.Sibling = other;
        holder.Outside = outside;
        holder.Items.Add(star);
        holder.Items.Add(outside);
        // The delegate's target is the component on the template's star, so the copying has to
        // rebind it as it does a plain field.
        holder.Callback = other.Hit;

        SceneObject copy = engine.Instantiate(template);
        var copyHolder = copy.GetComponent<Holder>()!;
        SceneObject copyStar = copy.FindChild("Star")!;

        Assert.NotSame(template, copy);
        Assert.Same(copyStar, copyHolder.Inner);
        Assert.Same(copyStar.Transform, copyHolder.InnerTransform);
        Assert.Same(copyStar.GetComponent<Holder>(), copyHolder.Sibling);
        Assert.Same(outside, copyHolder.Outside);
        Assert.NotSame(holder.Items, copyHolder.Items);
        // The list is a new one with the order kept: its first item is redirected to the copied
        // star, its second is still the shared outside object.
        Assert.Equal(new[] { copyStar, outside }, copyHolder.Items);
        Assert.NotSame(holder.Numbers, copyHolder.Numbers);

        copyHolder.Callback!();
        // The call must land on the copied star; if the delegate were copied as it is, the
        // template's counter would rise instead.
        Assert.Equal(1, copyStar.GetComponent<Holder>()!.Calls);
        Assert.Equal(0, other.Calls);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void CopiesKeepTransformsNamesTagsLayersAndActiveFlags()
    {
        var engine = new HeadlessHost().Engine;
        var template = new SceneObject("T") { Tag = "Lattice", Layer = 8 };
        template.Transform.LocalPosition = new(1, 2, 3);
        template.Transform.LocalEulerAngles = new(0, 90, 0);
        // An inactive child must be copied too, still switched off, and FindChild must find it in
        // that state.
        template.CreateChild("Off").SetActive(false);

        SceneObject copy = engine.Instantiate(template);

        Assert.Equal("Lattice", copy.Tag);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // Compared to three decimals, because Euler angles may pick up rounding when they pass
        // through a rotation.
        Assert.Equal(90f, copy.Transform.LocalEulerAngles.Y, 3);
        Assert.False(copy.FindChild("Off")!.ActiveSelf);
    }
}
