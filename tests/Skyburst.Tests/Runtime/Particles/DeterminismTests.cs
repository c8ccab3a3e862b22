/*
 * Checks that a firework repeats itself exactly from the same seeds and differs with others.
 * Fingerprint builds a firework, shifts the seeds of the emitters that Tree finds, steps it
 * through a FireworkRun and flattens counts, positions and ages into one array. The tests then
 * compare such arrays.
 */
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Particles;

public class DeterminismTests
{
    /// <summary>Every living particle of a firework after <paramref name="frames"/> frames, its effects' seeds shifted by <paramref name="reseed"/>.</summary>
    private static float[] Fingerprint(int key, int frames, uint reseed = 0)
    {
        SceneObject template = FireworkLibrary.Make(key, 1);
        foreach (ParticleEffect effect in template.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
        {
            foreach (ParticleEmitter e in Tree(effect.Emitter))
            {
                // Seeds are shifted on the template before the run is made from it, so the new
                // values apply from the first step. A shift of 0 leaves them as they are.
                e.Main.RandomSeed += reseed;
            }
        }

        var run = new FireworkRun(template);
        run.Step(frames);
        var values = new List<float>();
        foreach (ParticleEmitter e in run.Emitters)
        {
            values.Add(e.ParticleCount);
            values.AddRange(e.Particles.PositionX.ToArray());
            values.AddRange(e.Particles.PositionY.ToArray());
            values.AddRange(e.Particles.Ages.ToArray());
        }

        return values.ToArray();
    }

    [Fact]
    public void SameSeedAndStepGiveTheSameParticles()
    {
        float[] a = Fingerprint(4, 200);
        float[] b = Fingerprint(4, 200);
        Assert.True(a.Length > 100, "the shell has broken and shed glitter by then");
        // Compared without tolerance: the smallest difference in order or rounding counts as a
        // failure.
        Assert.Equal(a, b);
    }

    [Fact]
    public void AnotherSeedGivesAnotherShow()
    {
        Assert.NotEqual(Fingerprint(4, 200), Fingerprint(4, 200, reseed: 1));
    }

    /// <summary>
    /// Lists an emitter, then everything below it through children and sub-emitters, with those
    /// reached by both ways named once. The links must not form a loop, or the recursion would not
    /// end.
    /// </summary>
    private static IEnumerable<ParticleEmitter> Tree(ParticleEmitter e) =>
        e.Children.SelectMany(Tree).Concat(e.SubEmitters.Items.Select(s => s.Emitter).SelectMany(Tree)).Prepend(e).Distinct();
}
