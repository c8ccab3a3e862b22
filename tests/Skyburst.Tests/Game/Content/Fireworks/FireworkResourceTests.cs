/*
 * Loads firework templates and icons by path, or builds them directly, and checks that they agree
 * with the catalogue and with their own plan. Tests that go through paths call
 * FireworksContent.RegisterAll on a headless host first; those that call FireworkLibrary.Make need
 * no registration. Copies are made with Instantiate, and MeanColourAt runs a template without a
 * host to judge its colour.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Tests.Game.Content.Fireworks;

public class FireworkResourceTests
{
    [Fact]
    public void EveryPathACellCanAskForLoadsATemplateWithOneEffectAtItsRoot()
    {
        var host = new HeadlessHost();
        FireworksContent.RegisterAll(host.Engine);
        // Missing paths are gathered rather than asserted one at a time, so a failure names all of
        // them.
        var missing = new List<string>();
        foreach ((FireworksData data, int colour, string path) in FireworkTypes.Paths())
        {
            SceneObject? template = host.Engine.Resources.TryLoad<SceneObject>(path);
            if (template is null)
            {
                missing.Add(path);
                continue;
            }

            var effects = new List<ParticleEffect>();
            template.GetComponents(effects);
            // GetComponents looks at the root alone, so effects on child objects would not be
            // counted here.
            Assert.Single(effects);
            FireworkPlan plan = template.GetComponent<FireworkPlan>()!;
            Assert.Equal(data.FireworksIndex, plan.Key);
            Assert.Equal(colour, plan.Colour);
        }

        Assert.Empty(missing);
        // Every path listed by the catalogue had to load above, so these two lie outside it and
        // must give null instead of a substitute.
        Assert.Null(host.Engine.Resources.TryLoad<SceneObject>("Fireworks/Fireworks_5_0"));
        Assert.Null(host.Engine.Resources.TryLoad<SceneObject>("Fireworks/Fireworks_0_9"));
    }

    [Fact]
    public void ColourVariantsBurnInTheirOwnColours()
    {
        // Dahlia Cluster in red and in blue, a second after its breaks (before its stars cool to embers): red, then blue.
        Vector3 red = MeanColourAt(FireworkLibrary.Make(8, 0), 2.4f);
        Vector3 blue = MeanColourAt(FireworkLibrary.Make(8, 3), 2.4f);
        // Only the ratio of red to blue is tested, so the overall brightness at that moment does
        // not matter.
        Assert.True(red.X > red.Z * 1.5f, $"red variant {red}");
        Assert.True(blue.Z > blue.X * 1.5f, $"blue variant {blue}");
    }

    [Fact]
    public void PlacedCopiesStayQuietUntilLaunched()
    {
        var host = new HeadlessHost();
        SceneObject copy = host.Engine.Instantiate(FireworkLibrary.Make(500, -1));
        host.Frames(30);
        // The copy has been in the scene for 30 frames by now, so the zero shows that being placed
        // does not start it.
        Assert.Equal(0, ParticleFrameSystem.Of(host.Engine).World.ParticleCount);
        copy.GetComponent<ParticleEffect>()!.Play();
        host.Frames(30);
        Assert.True(ParticleFrameSystem.Of(host.Engine).World.ParticleCount > 0);
    }

    [Fact]
    public void ACopiedColourResourceListsItsOwnEffect()
    {
        var host = new HeadlessHost();
        SceneObject copy = host.Engine.Instantiate(FireworkLibrary.Make(412, 3));
        IFireworkEffect own = copy.GetComponent<IFireworkEffect>()!;
        // Instantiating must point the list at the copy's own effect; a reference still leading to
        // the template would fail the identity check.
        Assert.Same(own, Assert.Single(copy.GetComponent<ColorFireworksParticle>()!.ColorParticleSystemList));
        // A type made with colour -1 carries no colour component at all, so callers must expect
        // null.
        Assert.Null(host.Engine.Instantiate(FireworkLibrary.Make(500, -1)).GetComponent<ColorFireworksParticle>());
    }

    [Fact]
    public void TimedSoundsAreChildrenWithTheCuesOfThePlan()
    {
        var host = new HeadlessHost();
        FireworksContent.RegisterAll(host.Engine);
        SceneObject template = host.Engine.Resources.Load<SceneObject>("Fireworks/Fireworks_4_6")!;
        List<SoundPlayTime> sounds = template.GetComponentsInChildren<SoundPlayTime>();
        List<SoundCue> cues = template.GetComponent<FireworkPlan>()!.Cues;
        Assert.Equal(cues.Count, sounds.Count);
        // Without this, a plan with no cues would pass, since the loop below would check nothing.
        Assert.NotEmpty(cues);
        for (int i = 0; i < cues.Count; i++)
        {
            // Sounds and cues are matched by index, so the children must come in the order of the
            // plan's cues.
            Assert.Equal(cues[i].WaitTime, sounds[i].waitTime);
            Assert.Equal(cues[i].Plays, sounds[i].playMaxNum);
            Assert.Equal(cues[i].Spacing, sounds[i].loopWaitTime);
            Assert.NotNull(sounds[i].sound01);
        }
    }

    [Theory]
    [InlineData("Icon/5_0", 500, -1)]
    [InlineData("Icon/2_13", 213, 4)]
    [InlineData("Icon/4_12", 412, 1)]
    public void IconsAreTheFireworksOwnPictures(string path, int key, int colour)
    {
        var host = new HeadlessHost();
        FireworksContent.RegisterAll(host.Engine);
        Sprite icon = host.Engine.Resources.Load<Sprite>(path)!;
        Assert.Equal(FireworksContent.IconSize, icon.Width);
        Assert.Equal(FireworksContent.IconSize, icon.Height);
        int lit = 0;
        for (int i = 0; i < icon.Pixels.Pixels.Length; i += 4)
        {
            // Each pixel takes four bytes and the fourth is left out; a pixel counts as bright
            // when the other three sum to more than 300 of a possible 765.
            lit += icon.Pixels.Pixels[i] + icon.Pixels.Pixels[i + 1] + icon.Pixels.Pixels[i + 2] > 300 ? 1 : 0;
        }

        Assert.True(lit > 20, $"{path} shows {lit} bright pixels");
        // Painting again with the same size and time step must give identical bytes, so this also
        // fails if the painter stops being repeatable.
        PixelBuffer again = FireworkPicture.Paint(FireworkLibrary.Make(key, colour), FireworksContent.IconSize, 1f / 30f);
        Assert.Equal(again.Pixels, icon.Pixels.Pixels);
    }

    private static Vector3 MeanColourAt(SceneObject template, float seconds)
    {
        var run = new FireworkRun(template);
        run.RunTo(seconds);
        return StarLight.Of(run.DrawFrame());
    }
}
