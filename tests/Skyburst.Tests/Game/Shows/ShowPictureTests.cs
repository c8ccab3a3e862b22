/*
 * Checks the small pictures drawn for shows: that the chosen moment is the fullest frame, and that
 * the result is bright enough without burning out. The frame is checked by playing the whole show
 * in a ShowRun and counting particles. Brightness is judged from the pixels that ShowPicture.Paint
 * returns, through Share and Brightest, which both use the mean of the three colour channels.
 */
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Game.Shows.Thumbnails;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Tests.Game.Shows;

public sealed class ShowPictureTests
{
    /// <summary>
    /// Launches at 0, 1.5 and 2 seconds, so the counts of the three fireworks have to be shifted
    /// against each other before they are added.
    /// </summary>
    private static readonly Show Three = Show.Create(0, 0,
    [
        new ShowCell(0, 500, -1, 0f, 0, 0),
        new ShowCell(4, 105, -1, 1.5f, 0, 20),
        new ShowCell(7, 0, 1, 2f, 0, -10),
    ]);

    [Fact]
    public void The_fullest_frame_found_from_each_fireworks_own_counts_is_the_fullest_frame_of_the_whole_show_played()
    {
        (int peak, int particles) = ShowPicture.Peak(Three);

        // The whole show played together, frame by frame.
        var run = new ShowRun(ShowPicture.FrameTime);
        foreach (ShowCell c in Three.Cells)
        {
            // Turns the launch time in seconds into a whole number of frames. Peak has to round in
            // the same way, or its frame would be off by one from this run.
            run.Add(c, (int)MathF.Round(c.DelayedLaunch / ShowPicture.FrameTime), at: true);
        }

        var counts = new List<int>();
        // The peak has to fall within these 400 frames for the comparison to mean anything.
        for (int f = 0; f < 400; f++)
        {
            run.Step();
            counts.Add(run.DrawnParticles);
        }

        Assert.Equal(counts.Max(), particles);
        // IndexOf finds the first frame with the highest count, so on a tie Peak must choose the
        // earliest.
        Assert.Equal(counts.IndexOf(counts.Max()), peak);
    }

    [Fact]
    public void The_picture_shows_light_and_an_empty_show_gives_the_night_sky()
    {
        PixelBuffer picture = ShowPicture.Paint(Three, ShowThumbnails.Width, ShowThumbnails.Height);
        PixelBuffer empty = ShowPicture.Paint(Show.Empty, ShowThumbnails.Width, ShowThumbnails.Height);

        Assert.True(Brightest(picture) > 0.6f, "the fullest frame shows no bright stars");
        Assert.True(Brightest(empty) < 0.3f, "an empty show is not dark");
    }

    /// <summary>
    /// The fullest frame of a show is mostly sparks fading after their bursts; drawn as an icon is drawn it still
    /// lights as much of its picture as the picker's icons light of theirs.
    /// </summary>
    [Theory]
    [InlineData(SampleShows.FinaleKey)]
    [InlineData(SampleShows.ShortKey)]
    public void A_peak_of_fading_sparks_reads_as_brightly_as_an_icon(string sample)
    {
        Show show = SampleShows.All.Single(e => e.SampleKey == sample).Show;
        PixelBuffer picture = ShowPicture.Paint(show, ShowThumbnails.Width, ShowThumbnails.Height);
        // The shares are sorted, so the middle one of the nine, index 4, is the median icon that
        // the picture is measured against.
        double[] icons = [.. IconKeys.Select(k => Share(FireworkPicture.Paint(FireworkLibrary.Make(k, FireworkLibrary.DefaultColour(k)), FireworksContent.IconSize, ShowPicture.FrameTime), 0.3f)).Order()];

        double lit = Share(picture, 0.3f);
        Assert.True(lit >= icons[icons.Length / 2], $"{lit:P1} of the picture is past 0.3, of the icons {icons[icons.Length / 2]:P1}");
        // At most 2 percent of the pixels may be close to white; brightening the sparks further
        // could pass the check above and fail here.
        Assert.True(Share(picture, 0.97f) <= 0.02, "the picture burns out");
    }

    /// <summary>Shells, shapes and singles of the picker.</summary>
    private static readonly int[] IconKeys = [0, 1, 4, 7, 100, 105, 500, 505, 510];

    /// <summary>
    /// The part of all pixels, from 0 to 1, whose mean of red, green and blue is above the limit.
    /// </summary>
    private static double Share(PixelBuffer p, float above)
    {
        int n = 0;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                var c = p.GetPixel(x, y);
                n += (c.R + c.G + c.B) / 3f > above ? 1 : 0;
            }
        }

        // The cast keeps this from being an integer division, which would give 0 for nearly every
        // picture.
        return n / (double)(p.Width * p.Height);
    }

    private static float Brightest(PixelBuffer p)
    {
        float best = 0f;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                var c = p.GetPixel(x, y);
                best = MathF.Max(best, (c.R + c.G + c.B) / 3f);
            }
        }

        return best;
    }
}
