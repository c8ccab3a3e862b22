/*
 * Compares types by the stars they draw, leaving out smoke by taking only the additive instances
 * at the front of each frame. Fingerprint boils a run down to a short list of numbers, and
 * Distance measures how far two such lists lie apart. Snapshot keeps the raw values of one frame
 * instead, so that two runs of the same type can be compared exactly.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>No two types look alike, and the same type always looks the same.</summary>
public class FireworkLookTests
{
    /// <summary>
    /// One fixed camera expands the particles of every run, so differences come from the fireworks
    /// and not from the view.
    /// </summary>
    private static readonly ParticleCamera Audience = PictureRenderer.CameraOf(new PictureCamera(FireworkPicture.ViewingSpot, new Vector3(0f, 150f, 0f), 40f), 1f);

    [Fact]
    public void NoTwoTypesLeaveTheSameParticleCloud()
    {
        var prints = FireworkTypes.All.ToDictionary(d => d.FireworksIndex, d => Fingerprint(d));
        var alike = new List<string>();
        int[] keys = [.. prints.Keys];
        for (int i = 0; i < keys.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a type with itself.
            for (int j = i + 1; j < keys.Length; j++)
            {
                float d = Distance(prints[keys[i]], prints[keys[j]]);
                // A light centre shifted by 0.8 m sideways at a single moment already gives 0.8 /
                // 10 = 0.08, enough to tell two types apart.
                if (d < 0.08f)
                {
                    alike.Add($"{keys[i]} ~ {keys[j]} ({d:0.000})");
                }
            }
        }

        Assert.Empty(alike);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(213, 4)]
    [InlineData(404, -1)]
    [InlineData(533, -1)]
    public void TheSameTypePlaysTheSameEveryTime(int key, int colour)
    {
        // The arrays are compared element by element without tolerance, so count, order and values
        // of the stars must all repeat.
        Assert.Equal(Snapshot(key, colour), Snapshot(key, colour));
    }

    private static float[] Snapshot(int key, int colour)
    {
        var run = new FireworkRun(FireworkLibrary.Make(key, colour));
        run.RunTo(2.5f);
        return [.. Stars(run.DrawFrame()).SelectMany(q => new[] { q.Center.X, q.Center.Y, q.Center.Z, q.V.Length(), q.Color.X, q.Color.Y, q.Color.Z, q.Color.W })];
    }

    /// <summary>
    /// Cloud features at four moments of the type's run: how many particles are lit, where their light sits,
    /// how far it spreads, and its colour.
    /// </summary>
    private static float[] Fingerprint(FireworksData d)
    {
        var run = new FireworkRun(FireworkLibrary.Make(d.FireworksIndex, d.isColorIndex), 1f / 30f);
        // Long types are sampled over their first 8 s only, at 2.4, 4.4, 6.4 and 8 s; the
        // fractions ascend because the same run is carried forward.
        float span = Math.Min(d.m_PlayerTime, 8f);
        var features = new List<float>();
        foreach (float f in new[] { 0.3f, 0.55f, 0.8f, 1f })
        {
            run.RunTo(span * f);
            ParticleQuad[] stars = Stars(run.DrawFrame());
            Vector3 light = Vector3.Zero;
            Vector2 centre = Vector2.Zero;
            float weight = 0f;
            int n = 0;
            foreach (ParticleQuad q in stars)
            {
                Vector4 c = q.Color;
                // The small addend gives even a black or fully transparent star some weight, so
                // the centre stays defined.
                float w = (c.X + c.Y + c.Z) * c.W + 1e-4f;
                light += new Vector3(c.X, c.Y, c.Z) * c.W;
                centre += new Vector2(q.Center.X, q.Center.Y) * w;
                weight += w;
                n++;
            }

            // With no stars at all the sum and the weight are both zero, and the floor keeps the
            // division from giving NaN.
            centre /= Math.Max(weight, 1e-4f);
            float spread = 0f;
            foreach (ParticleQuad q in stars)
            {
                spread += Vector2.Distance(new Vector2(q.Center.X, q.Center.Y), centre);
            }

            float total = light.X + light.Y + light.Z + 1e-4f;
            // The logarithm keeps large counts from drowning the other features: 100 stars give
            // about 1.15 and 1000 about 1.73.
            features.Add(MathF.Log(1f + n) / 4f);
            features.Add(centre.X / 10f);
            features.Add(centre.Y / 10f);
            features.Add(spread / Math.Max(1, n) / 5f);
            features.Add(light.X / total);
            // Green is left out because the three shares add up to nearly 1, so red and blue
            // already fix it.
            features.Add(light.Z / total);
        }

        return [.. features];
    }

    /// <summary>The stars and sparks of a frame as the renderer draws them.</summary>
    private static ParticleQuad[] Stars(ParticleFrame frame) =>
        [.. frame.Instances.AsSpan(0, frame.AdditiveCount).ToArray().Select(q => ParticleExpansion.Particle(frame, q, Audience))];

    private static float Distance(float[] a, float[] b)
    {
        // Both arrays must have the same length, which holds because Fingerprint adds six features
        // at each of four moments.
        float d = 0f;
        for (int i = 0; i < a.Length; i++)
        {
            d += (a[i] - b[i]) * (a[i] - b[i]);
        }

        return MathF.Sqrt(d);
    }
}
