/*
 * Checks the sky glow that a backdrop on show derives from burning stars. Scene builds a host with
 * backdrop 0, a scatter factor and a camera; LitBurst then supplies the stars, and the glow is
 * read from the render settings after a few frames. The tests compare hue, direction, growth with
 * star count, scatter and the return to black.
 */
using System.Numerics;
using Skyburst.Game.Content.Sences;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>The sky over a show glows with the number of burning stars, in their colour and from their side, and levels off at a few hundred.</summary>
public class SkyGlowTests
{
    /// <summary>
    /// The eye stands 230 units in front of the origin, which fixes the direction the glow is
    /// expected from.
    /// </summary>
    private static HeadlessHost Scene(float scatter = 1f)
    {
        var host = new HeadlessHost();
        new BackdropPack().Register(host.Engine);
        host.Engine.Resources.Instantiate(BackdropPack.ScenePath(0));
        host.Engine.Rendering.Settings.SkyScatter = scatter;
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 3f, -230f);
        eye.Add(new Camera());
        host.Engine.Scene.Add(eye);
        return host;
    }

    /// <summary>
    /// Takes the strongest channel, so glows can be compared as one number whatever their hue.
    /// </summary>
    private static float Glow(HeadlessHost host) => MathF.Max(host.Engine.Rendering.Settings.SkyGlow.R, MathF.Max(host.Engine.Rendering.Settings.SkyGlow.G, host.Engine.Rendering.Settings.SkyGlow.B));

    [Fact]
    public void ANightWithoutFireworksHasNoGlow()
    {
        HeadlessHost host = Scene();
        host.Frames(3);
        Assert.Equal(Color.Black, host.Engine.Rendering.Settings.SkyGlow);
    }

    [Fact]
    public void TheGlowTakesTheStarsColourAndComesFromTheirSide()
    {
        HeadlessHost host = Scene();
        LitBurst.Hang(host, new Vector3(80f, 150f, 0f), new Color(0.2f, 1f, 0.3f), 150);
        host.Frames(3);
        Color glow = host.Engine.Rendering.Settings.SkyGlow;
        Assert.True(glow.G > glow.R && glow.G > glow.B, $"{glow} is not green");
        Vector3 toward = host.Engine.Rendering.Settings.SkyGlowDirection;
        // From the eye at (0, 3, -230) the burst lies (80, 147, 230) away, a unit direction of
        // about (0.28, 0.52, 0.81), so both limits sit a little below the true values.
        Assert.True(toward.X > 0.2f && toward.Y > 0.4f, $"the glow comes from {toward}");
    }

    [Fact]
    public void MoreStarsGlowMoreUntilAFewHundredThenHardlyAny()
    {
        float[] glows = new float[4];
        int[] counts = [50, 150, 300, 1200];
        for (int i = 0; i < counts.Length; i++)
        {
            // A new host for each count keeps earlier bursts from adding to the later glow.
            HeadlessHost host = Scene();
            LitBurst.Hang(host, new Vector3(0f, 150f, 0f), new Color(1f, 0.6f, 0.3f), counts[i]);
            host.Frames(3);
            glows[i] = Glow(host);
        }

        // Growth must be strict up to 300 stars. If 300 gave 1.0, then 1200 would have to stay
        // under 1.35.
        Assert.True(glows[0] < glows[1] && glows[1] < glows[2], string.Join(", ", glows));

        // Four times the stars past three hundred add far less than the first three hundred gave.
        Assert.True(glows[3] - glows[2] < glows[2] * 0.35f, string.Join(", ", glows));
    }

    [Fact]
    public void CloudAndMistScatterMoreOfTheLight()
    {
        HeadlessHost clear = Scene(1f);
        HeadlessHost misty = Scene(2.4f);
        LitBurst.Hang(clear, new Vector3(0f, 150f, 0f), new Color(1f, 1f, 1f), 200);
        LitBurst.Hang(misty, new Vector3(0f, 150f, 0f), new Color(1f, 1f, 1f), 200);
        clear.Frames(3);
        misty.Frames(3);
        // Only the scatter differs between the hosts, so the ratio of the glows must equal 2.4 to
        // two decimals: the glow scales in proportion.
        Assert.Equal(2.4f, Glow(misty) / Glow(clear), 2);
    }

    [Fact]
    public void WhenTheStarsBurnOutTheGlowGoes()
    {
        HeadlessHost host = Scene();
        ParticleEffect burst = LitBurst.Hang(host, new Vector3(0f, 150f, 0f), new Color(1f, 0.2f, 0.1f), 200);
        host.Frames(3);
        Assert.True(Glow(host) > 0f);
        // The stars live 10 s, so they must be cleared, not just no longer emitted, for the glow
        // to be gone two frames later.
        burst.Stop(true, StopBehavior.StopEmittingAndClear);
        host.Frames(2);
        Assert.Equal(Color.Black, host.Engine.Rendering.Settings.SkyGlow);
    }
}
