/*
 * Checks the particle component inside a running scene: play and stop, following the object,
 * copying, collisions, lights and registration with the particle world. Each test builds a
 * headless host, puts objects with effects into its scene and advances it by whole frames. The
 * component owns an emitter, which the host's ParticleFrameSystem holds in its World while the
 * effect is in use, so the tests look at both sides. AddEffect gives a predictable setup in which
 * the number of living particles equals the burst size.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Particles.Components;

public class ParticleEffectTests
{
    /// <summary>
    /// Attaches an effect with one burst at time zero, no steady emission, no speed and no shape.
    /// Its particles are born exactly at the object and stay there for 5 s, so tests can compare
    /// positions and counts without tolerance. World space keeps them in place even if the object
    /// moves; a test that needs them to follow has to change that before the first frame.
    /// </summary>
    private static ParticleEffect AddEffect(SceneObject obj, int burst = 10, bool playOnEnable = true)
    {
        var effect = new ParticleEffect { PlayOnEnable = playOnEnable };
        effect.Main.StartLifetime = 5f;
        effect.Main.StartSpeed = 0f;
        effect.Main.SimulationSpace = SimulationSpace.World;
        effect.Emission.RateOverTime = 0f;
        effect.Emission.Bursts.Add(new Burst(0f, burst));
        effect.Shape.Kind = ShapeKind.None;
        obj.Add(effect);
        return effect;
    }

    [Fact]
    public void PlayOnEnableStartsTheEffectWhereItsObjectIs()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Firework");
        obj.Transform.Position = new Vector3(3f, 0f, 7f);
        ParticleEffect effect = AddEffect(obj);
        host.Engine.Scene.Add(obj);
        host.Frames(2);

        Assert.True(effect.IsPlaying);
        Assert.Equal(10, effect.ParticleCount);
        // Exact equality holds because neither shape nor speed moves the particle away from the
        // object.
        Assert.Equal(new Vector3(3f, 0f, 7f), effect.Emitter.Particles.GetPosition(0));
        Assert.Contains(effect.Emitter, ParticleFrameSystem.Of(host.Engine).World.Emitters);
    }

    [Fact]
    public void WithoutPlayOnEnableItWaitsForPlay()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Firework");
        ParticleEffect effect = AddEffect(obj, playOnEnable: false);
        host.Engine.Scene.Add(obj);
        host.Frames(3);
        Assert.Equal(0, effect.ParticleCount);
        effect.Play();
        // One frame is enough, since the burst is due at time zero of the play just begun.
        host.Frames(1);
        Assert.Equal(10, effect.ParticleCount);
    }

    [Fact]
    public void ChildEffectsFollowTheParentsPlayAndStop()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Shell");
        // None of the three starts by itself, so particles in the lower two can only come from the
        // parent's Play. The different burst sizes tell them apart.
        ParticleEffect parent = AddEffect(root, playOnEnable: false);
        ParticleEffect child = AddEffect(root.CreateChild("Stars"), 20, playOnEnable: false);
        ParticleEffect grandchild = AddEffect(root.FindChild("Stars")!.CreateChild("Sparks"), 5, playOnEnable: false);
        host.Engine.Scene.Add(root);
        host.Frames(1);

        parent.Play();
        host.Frames(1);
        Assert.Equal(20, child.ParticleCount);
        Assert.Equal(5, grandchild.ParticleCount);

        // The first argument carries the stop down to the children; the clear then empties the
        // grandchild as well.
        parent.Stop(true, StopBehavior.StopEmittingAndClear);
        host.Frames(1);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, grandchild.ParticleCount);
    }

    [Fact]
    public void DisablingTheObjectStopsAndClearsAndUnregisters()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Firework");
        ParticleEffect effect = AddEffect(obj);
        host.Engine.Scene.Add(obj);
        host.Frames(2);
        // No frame is run after this: clearing and unregistering have to be complete when
        // SetActive returns.
        obj.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.DoesNotContain(effect.Emitter, ParticleFrameSystem.Of(host.Engine).World.Emitters);
    }

    [Fact]
    public void LocalSpaceEffectMovesWithItsObject()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Fountain");
        ParticleEffect effect = AddEffect(obj);
        effect.Main.SimulationSpace = SimulationSpace.Local;
        host.Engine.Scene.Add(obj);
        host.Frames(2);
        // The particles were born while the object stood at the origin. The next frame passes the
        // new transform to the emitter, and drawing adds it, so they appear at height 10 without
        // having moved in their own space.
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        host.Frames(1);
        ParticleFrame frame = ParticleFixture.Draw([.. ParticleFrameSystem.Of(host.Engine).World.Emitters]);
        Assert.Equal(10f, frame.Instances[0].Position.Y, 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticles()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Firework");
        ParticleEffect effect = AddEffect(obj);
        host.Engine.Scene.Add(obj);
        host.Frames(2);
        // The age is compared exactly afterwards: ten frames at time scale zero must add nothing
        // at all, not merely very little.
        float age = effect.Emitter.Particles.Ages[0];
        host.Engine.Time.TimeScale = 0f;
        host.Frames(10);
        Assert.Equal(age, effect.Emitter.Particles.Ages[0]);
    }

    [Fact]
    public void ACopyOfATemplateHasItsOwnEmitterWithTheSameSettings()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Fireworks_4_6");
        ParticleEffect original = AddEffect(template, 12);
        original.Main.StartLifetime = MinMaxCurve.Range(2f, 3f);
        SceneObject sub = template.CreateChild("Crossette");
        ParticleEffect split = AddEffect(sub, 0, playOnEnable: false);
        // The link points from one emitter of the template to another in the same tree. A plain
        // copy of the reference would leave the new effect feeding the template's emitter, so the
        // copy must point to its own Crossette.
        original.Emitter.SubEmitters.Add(split.Emitter, SubEmitterTrigger.Death, 4);

        // Instantiate also brings the copy into the scene, which is why it plays in the frames
        // below while the template, never added, stays empty.
        SceneObject copy = host.Engine.Instantiate(template);
        ParticleEffect copied = copy.GetComponent<ParticleEffect>()!;
        ParticleEffect copiedSplit = copy.FindChild("Crossette")!.GetComponent<ParticleEffect>()!;

        Assert.NotSame(original.Emitter, copied.Emitter);
        Assert.Same(copied, copied.Emitter.Host);
        Assert.Equal(CurveMode.TwoConstants, copied.Main.StartLifetime.Mode);
        Assert.Equal(3f, copied.Main.StartLifetime.Max);
        Assert.Same(copiedSplit.Emitter, copied.Emitter.SubEmitters.Items[0].Emitter);
        // Writing to the copy must leave the template's range at its maximum of 3, which shows
        // that the settings are not shared.
        copied.Main.StartLifetime = 9f;
        Assert.Equal(3f, original.Main.StartLifetime.Max);

        host.Frames(2);
        Assert.Equal(12, copied.ParticleCount);
        Assert.Equal(0, original.ParticleCount);
    }

    [Fact]
    public void ParticlesHitSceneBoxColliders()
    {
        var host = new HeadlessHost();
        var roof = new SceneObject("Roof");
        roof.Transform.Position = new Vector3(0f, -2f, 0f);
        // The roof is centred at -2 and is 1 high, so its top face lies at -2 + 0.5 = -1.5, the
        // height expected of each hit.
        BoxCollider box = roof.Add(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        host.Engine.Scene.Add(roof);

        var obj = new SceneObject("Rain");
        ParticleEffect effect = AddEffect(obj);
        effect.Main.GravityModifier = 1f;
        effect.Collision.Enabled = true;
        // The scene's box is wrapped for the particle system, and the callback reports this
        // wrapper, not the box itself.
        var target = new SceneCollider(box);
        effect.Collision.Colliders.Add(target);
        var hits = new List<ParticleCollisionEvent>();
        effect.Collided += (e, other) =>
        {
            Assert.Same(target, other);
            var records = new List<ParticleCollisionEvent>();
            e.GetCollisionEvents(other, records);
            hits.AddRange(records);
        };
        host.Engine.Scene.Add(obj);

        // The fall to the roof takes about 33 frames; the first bounce lands again after frame 50.
        host.Frames(45);

        // Frame 45 lies between the first landing and the second, so each of the 10 particles has
        // exactly one hit.
        Assert.Equal(10, hits.Count);
        Assert.All(hits, h =>
        {
            Assert.Equal(-1.5f, h.Intersection.Y, 3);
            Assert.Equal(1f, h.Normal.Y, 4);
        });
    }

    [Fact]
    public void SteadyFramesOfPlayingEffectsAllocateNothing()
    {
        var host = new HeadlessHost();
        SceneObject shell = host.Engine.Instantiate(Skyburst.Game.Content.Fireworks.FireworkLibrary.Make(4, 2));
        ParticleEffect child = AddEffect(shell.CreateChild("Smoke"), 30);
        // The looping smoke keeps emitting during the measurement. Its cycle of 1 s equals the 60
        // measured frames, so a new burst falls inside them.
        child.Main.Looping = true;
        child.Main.Duration = 1f;
        shell.GetComponent<ParticleEffect>()!.Play();
        // These frames come before the measurement so that buffers which grow at the start have
        // done so.
        host.Frames(200);
        // Guards against an empty result: without living particles, a run that allocates nothing
        // would prove little.
        Assert.True(ParticleFrameSystem.Of(host.Engine).World.ParticleCount > 100);

        Assert.Equal(0, AllocationProbe.Quietest(() => host.Frames(60)));
    }

    [Fact]
    public void BurstsLightTheSceneThroughPointLightsWhileTheyBurn()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Peony");
        obj.Transform.Position = new Vector3(0f, 60f, 0f);
        ParticleEffect effect = AddEffect(obj, 200);
        effect.Main.StartColor = new Color(1f, 0.2f, 0.1f);
        effect.Lights.Enabled = true;
        effect.Lights.Ratio = 0.2f;
        effect.Lights.Range = 150f;
        host.Engine.Scene.Add(obj);
        host.Frames(2);

        // The 200 particles share one light instead of having one each. It sits at height 60
        // because they do not move, and it takes on their mostly red colour.
        Skyburst.Runtime.Rendering.Light light = Assert.Single(host.Engine.Rendering.Lights);
        Assert.Equal(Skyburst.Runtime.Rendering.LightKind.Point, light.Kind);
        Assert.Equal(60f, light.Transform.Position.Y, 2);
        Assert.Equal(150f, light.Range);
        Assert.True(light.Color.R > light.Color.B);

        effect.Stop(true, StopBehavior.StopEmittingAndClear);
        // The light goes away with the frame after the stop, so one more is run before looking.
        host.Frames(1);
        Assert.Empty(host.Engine.Rendering.Lights);
    }

    [Fact]
    public void ASubEmitterAddedWhileTheEffectPlaysIsSteppedToo()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Shell");
        ParticleEffect effect = AddEffect(obj, 5);
        effect.Main.StartLifetime = 0.5f;
        host.Engine.Scene.Add(obj);
        host.Frames(1);

        // This is a bare emitter without a component. The test neither plays it nor adds it to the
        // world, and it is linked only after the effect's first frame, so the world has to pick it
        // up while running.
        var splits = new ParticleEmitter("splits");
        splits.Main.StartLifetime = 5f;
        splits.Main.SimulationSpace = SimulationSpace.World;
        splits.Emission.RateOverTime = 0f;
        effect.Emitter.SubEmitters.Add(splits, SubEmitterTrigger.Death, 2);
        // The five particles live 0.5 s, about 30 frames, so 40 frames see all of them die and
        // leave 5 * 2 = 10 splits.
        host.Frames(40);

        Assert.Equal(10, splits.ParticleCount);
        Assert.Contains(splits, ParticleFrameSystem.Of(host.Engine).World.Emitters);
        float age = splits.Particles.Ages[0];
        host.Frames(5);
        // Being filled is not enough: the age has to grow too, which happens only if the world
        // steps the emitter.
        Assert.True(splits.Particles.Ages[0] > age);
    }
}
