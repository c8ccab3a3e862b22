using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;
using Xunit.Abstractions;

namespace Skyburst.Tests.Game.Playback;

public sealed class BangsOnBreaksTests(ITestOutputHelper output)
{
    /// <summary>Each bang (a play of a timed sound's source) and each break (a burst's first particles), in show seconds.</summary>
    private static (List<double> Bangs, List<double> Breaks) Run((int Frame, float Speed)[] changes)
    {
        var host = new HeadlessHost(256, 256);
        Engine e = host.Engine;
        SceneObject template = FireworkLibrary.Make(0, FireworkLibrary.DefaultColour(0), cue => FireworkSounds.Make(e, cue));
        SceneObject copy = e.Instantiate(template);
        host.Frames(1);
        copy.GetComponent<FireworkEffect>()!.Play();
        foreach (SoundPlayTime s in copy.GetComponentsInChildren<SoundPlayTime>())
        {
            s.Enabled = false;
            s.Enabled = true;
        }

        double start = e.Time.Time;
        ParticleEmitter root = copy.GetComponent<ParticleEffect>()!.Emitter;
        List<AudioSource> sources = copy.GetComponentsInChildren<AudioSource>();
        int[] played = sources.Select(a => a.PlayCount).ToArray();
        var bangs = new List<double>();
        var breaks = new List<double>();
        var seen = new HashSet<ParticleEmitter>();
        for (int frame = 1; e.Time.Time - start < 8.0 && frame < 60 * 200; frame++)
        {
            foreach ((int at, float speed) in changes)
            {
                if (frame == at)
                {
                    e.Time.SpeedFactor = speed;
                }
            }

            host.Frames(1);
            for (int i = 0; i < sources.Count; i++)
            {
                if (sources[i].PlayCount != played[i])
                {
                    played[i] = sources[i].PlayCount;
                    bangs.Add(e.Time.Time - start);
                }
            }

            foreach (ParticleEmitter em in ParticleFrameSystem.Of(e).World.Emitters)
            {
                if (em != root && em.IsSubEmitter && em.ParticleCount > 0 && seen.Add(em))
                {
                    breaks.Add(e.Time.Time - start);
                }
            }
        }

        return (bangs, breaks);
    }

    public static TheoryData<string, (int Frame, float Speed)[]> Plans => new()
    {
        { "full speed", [] },
        { "slowed to a quarter in the climb", [(20, 0.25f)] },
        { "paused in the climb, then a tenth", [(15, 0f), (75, 0.1f)] },
        { "half speed, a pause over the break, full again", [(10, 0.5f), (70, 0f), (130, 1f)] },
    };

    /// <summary>
    /// Slow motion and pauses stretch the show for the player, but each bang keeps its place against its break:
    /// in the show's own seconds it falls where it falls at full speed. Bang and break are each seen on a frame,
    /// so at full speed either may come up to one frame late: the two runs agree within two frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plans))]
    public void EachBangKeepsItsPlaceAgainstItsBreak(string plan, (int Frame, float Speed)[] changes)
    {
        (List<double> fullBangs, List<double> fullBreaks) = Run([]);
        (List<double> bangs, List<double> breaks) = Run(changes);
        output.WriteLine($"{plan}: breaks {string.Join(", ", breaks.Select(b => b.ToString("0.000")))}; bangs {string.Join(", ", bangs.Select(b => b.ToString("0.000")))}");
        Assert.Equal(fullBangs.Count, bangs.Count);
        Assert.True(bangs.Count >= 4, "the shell bangs at launch and at its breaks");
        for (int i = 0; i < bangs.Count; i++)
        {
            double full = fullBangs[i] - fullBreaks.MinBy(b => Math.Abs(b - fullBangs[i]));
            double now = bangs[i] - breaks.MinBy(b => Math.Abs(b - bangs[i]));
            Assert.True(Math.Abs(now - full) <= (2.0 / 60) + 1e-6, $"{plan}: bang {i} is {now * 1000:0} ms from its break, {full * 1000:0} ms at full speed");
        }
    }
}
