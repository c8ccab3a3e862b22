/*
 * Surveys the breaks of each aerial type and measures them against the roofs, the skyline and the
 * edges of the show view. AerialTypesAtEveryHeight supplies the cases by building each type and
 * asking its plan, and BreakLightTests takes its keys from the same rows. For each case the rise
 * is set on the template, BreakSurvey lists the breaks, and Elevation and InView judge them from
 * the one shared camera.
 */
using Skyburst.Tests.Support;
using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Game.Content.Backdrops;
using Xunit.Abstractions;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>
/// The show's scale: every shell that breaks in the sky opens at least one burst radius above the tallest roof
/// of every backdrop, above every skyline as seen from the viewing spot, inside the show view in portrait and
/// in landscape, and within its type's playing time.
/// </summary>
[RunsLong]
public class FireworkScaleTests(ITestOutputHelper output)
{
    /// <summary>
    /// Built from the game's own play point, look and field of view, so changing any of those moves
    /// the limits tested here.
    /// </summary>
    private static readonly PictureCamera ShowView = new(MainScene.PlayPoint, MainScene.StartPlayLook, global::Game.PlayFieldOfView);

    public static TheoryData<int, int> AerialTypesAtEveryHeight()
    {
        var data = new TheoryData<int, int>();
        foreach (FireworksData d in FireworkTypes.All)
        {
            if (!FireworkLibrary.Make(d.FireworksIndex, d.isColorIndex).GetComponent<FireworkPlan>()!.Aerial)
            {
                continue;
            }

            // A type without a height choice gets a single row with height 0, and the test then
            // leaves its rise as built.
            for (int h = 0; h < (d.HeightIndex ? FireworkHeights.Pairs.Count : 1); h++)
            {
                data.Add(d.FireworksIndex, h);
            }
        }

        return data;
    }

    [Fact]
    public void TheAerialTypesAreTheShellsOfTheCatalogue()
    {
        // Every group of shells, and the shell-firing pieces of the others; fountains, candles and wheels are not.
        int[] aerial = [.. AerialTypesAtEveryHeight().Select(row => (int)row[0]).Distinct()];
        Assert.Contains(0, aerial);
        Assert.Contains(110, aerial);
        Assert.Contains(535, aerial);
        Assert.Contains(409, aerial);
        Assert.DoesNotContain(400, aerial);
        Assert.DoesNotContain(200, aerial);
        Assert.True(aerial.Length >= 70, $"only {aerial.Length} aerial types");
    }

    [Theory]
    [MemberData(nameof(AerialTypesAtEveryHeight))]
    public void EveryBreakOpensAboveTheSkylinesInsideTheShowViewWithinThePlayingTime(int key, int height)
    {
        FireworksData data = FireworkTypes.Of(key);
        SceneObject template = FireworkLibrary.Make(key, data.isColorIndex);
        if (data.HeightIndex)
        {
            // Set before the survey, because the rise decides when and how high the shell breaks.
            template.GetComponent<FireworkEffect>()!.RiseLifetime = FireworkHeights.Pairs[height];
        }

        List<FireworkBreak> breaks = BreakSurvey.Of(template, data.m_PlayerTime);
        Assert.NotEmpty(breaks);
        float roof = Skyline.TallestRoof;
        float skyline = Skyline.HighestElevation(ShowView.Eye);
        // Problems are collected over all breaks and asserted after the measurements are written,
        // so a failing type still reports its numbers.
        var problems = new List<string>();
        foreach (FireworkBreak b in breaks)
        {
            string at = $"{key} break at {b.Time:0.00} s, {b.Position.Y:0} m up, radius {b.Radius:0} m";
            // A break centred 200 m up with a radius of 60 m has its lowest stars at 140 m, and
            // that is the height held against the roof.
            if (b.Position.Y - b.Radius < roof)
            {
                problems.Add($"{at}: its lowest stars fall below the {roof:0} m roof");
            }

            // Clearing the roof in metres is not enough, since a near skyline can hide a far
            // break; this compares angles from the viewer's eye.
            float lowest = Elevation(b.Position - new Vector3(0f, b.Radius, 0f));
            if (lowest <= skyline)
            {
                problems.Add($"{at}: seen at {lowest:0.0}°, not above the skyline at {skyline:0.0}°");
            }

            foreach ((string name, float aspect) in new[] { ("portrait", 9f / 16f), ("landscape", 16f / 9f) })
            {
                if (!InView(b, aspect))
                {
                    problems.Add($"{at}: not inside the {name} show view");
                }
            }
        }

        float lowestStars = breaks.Min(b => b.Position.Y - b.Radius);
        float lowestSeen = breaks.Min(b => Elevation(b.Position - new Vector3(0f, b.Radius, 0f)));
        output.WriteLine($"{key} at height {height}: {breaks.Count} breaks; lowest stars {lowestStars:0} m up against the {roof:0} m roof, " +
            $"seen at {lowestSeen:0.0} degrees against the skyline's {skyline:0.0}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The final entry is taken as the latest break, so this check relies on the survey listing
        // breaks in order of time.
        Assert.True(breaks[^1].Time <= data.m_PlayerTime, $"{key}: last break at {breaks[^1].Time:0.00} s, after its {data.m_PlayerTime} s");
    }

    private static float Elevation(Vector3 p)
    {
        // The angle is taken over the horizontal distance: a point 100 m away and 100 m above the
        // eye lies at 45 degrees.
        Vector3 d = p - ShowView.Eye;
        return MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
    }

    /// <summary>True when the break's top and both sides (its centre plus the radius) project inside the view.</summary>
    private static bool InView(FireworkBreak b, float aspect)
    {
        Matrix4x4 view = ShowView.View;
        Matrix4x4 viewProjection = view * ShowView.Projection(aspect);
        // System.Numerics multiplies row vectors, so the camera's axes in world space are the
        // columns of the view matrix, and the view comes before the projection in the product.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        // The lower edge is not tested here; the caller's roof and skyline checks deal with it.
        foreach (Vector3 edge in new[] { up, right, -right })
        {
            Vector4 clip = Vector4.Transform(new Vector4(b.Position + edge * b.Radius, 1f), viewProjection);
            // W is tested first because a point behind the camera could otherwise land inside the
            // range after the division; visible points have X and Y between -1 and 1.
            if (clip.W <= 0f || MathF.Abs(clip.X / clip.W) > 1f || MathF.Abs(clip.Y / clip.W) > 1f)
            {
                return false;
            }
        }

        return true;
    }
}
