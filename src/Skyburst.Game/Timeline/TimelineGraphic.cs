/*
 * Paints the whole track from the state of the TimelineView set in View. Draw works back to front
 * (background, ruler, music, rows, playhead), so each later fill covers the earlier ones.
 * TimelineScale turns seconds into distances from the gutter's right edge, while heights grow
 * upward from the bottom. The view's hit tests, labels and map parts repeat this layout, so a
 * change to the geometry here must be matched there.
 */
using Skyburst.Game.Music.Analysis;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Timeline;

/// <summary>
/// Draws the timeline from its view's state: the ruler with its steps, the music's outline with its beats, one
/// row per used cell with its bar (icon at the launch, the firework's colour), and the playhead over all.
/// </summary>
public sealed class TimelineGraphic : DrawnGraphic
{
    public const float RulerHeight = 34f;
    public const float WaveHeight = 56f;
    public const float RowHeight = 30f;
    /// <summary>
    /// Room for the row numbers, whose labels start at 8 and are 70 wide. Scale.Start lies at its
    /// right edge.
    /// </summary>
    public const float Gutter = 86f;
    public const float RightMargin = 10f;

    private static readonly Color Back = new(0.04f, 0.04f, 0.12f, 0.92f);
    private static readonly Color RulerBack = new(0.1f, 0.11f, 0.25f, 1f);
    private static readonly Color Tick = new(0.7f, 0.74f, 0.95f, 0.8f);
    private static readonly Color MinorTick = new(0.7f, 0.74f, 0.95f, 0.35f);
    private static readonly Color WaveBack = new(0.06f, 0.07f, 0.18f, 1f);
    private static readonly Color Wave = new(0.35f, 0.75f, 1f, 0.85f);
    private static readonly Color Beat = new(1f, 0.8f, 0.35f, 0.55f);
    private static readonly Color BeatFaint = new(1f, 0.8f, 0.35f, 0.12f);
    private static readonly Color RowA = new(1f, 1f, 1f, 0.035f);
    private static readonly Color Selected = new(1f, 0.85f, 0.4f, 1f);
    private static readonly Color Playhead = Theme.Gold;

    public TimelineView? View { get; set; }

    protected override void Draw(UiRect b)
    {
        if (View is not { } v)
        {
            return;
        }

        TimelineScale scale = v.Scale;
        float left = b.X + Gutter;
        float top = b.YMax;
        Fill(b, Back);

        // Ruler.
        var ruler = new UiRect(b.X, top - RulerHeight, b.Width, RulerHeight);
        Fill(ruler, RulerBack);
        double step = scale.Step();
        // Keeps ticks on multiples of the step however the view is panned: with Start 7.3 and a
        // step of 2 this gives 6, which is skipped as left of the time area, then 8, 10 and so on.
        double first = Math.Floor(scale.Start / step) * step;
        for (double t = first; t <= scale.End + step; t += step)
        {
            float x = left + scale.XOf(t);
            if (x < left - 1f)
            {
                continue;
            }

            Fill(new UiRect(x, ruler.Y, 1.5f, 12f), Tick);
            float minorX = left + scale.XOf(t + (step / 2));
            Fill(new UiRect(minorX, ruler.Y, 1f, 6f), MinorTick);
        }

        // Music outline and beats.
        var wave = new UiRect(left, ruler.Y - WaveHeight, b.XMax - RightMargin - left, WaveHeight);
        Fill(new UiRect(b.X, wave.Y, b.Width, WaveHeight), WaveBack);
        MusicAnalysis? music = v.Music;
        float rowsTop = wave.Y;
        if (music != null)
        {
            DrawWave(music, wave, scale);
            // Counting from beat 0 keeps the same beats marked while panning. At 120 bpm and 2
            // units per second beats lie 1 unit apart, so the stride doubles to 4.
            int stride = scale.BeatStride(music);
            for (int i = 0; i < music.Beats.Count; i += stride)
            {
                double beat = music.Beats[i];
                if (beat < scale.Start || beat > scale.End)
                {
                    continue;
                }

                float x = left + scale.XOf(beat);
                Fill(new UiRect(x, wave.Y, 1f, 10f), Beat);
                if (v.SnapToBeats)
                {
                    Fill(new UiRect(x, b.Y, 1f, rowsTop - b.Y), BeatFaint);
                }
            }
        }

        // Rows and bars.
        IReadOnlyList<TimelineRow> rows = v.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            // The row's lower edge. Scrolled by 45, row 0 lies wholly above rowsTop and is
            // skipped, while row 1 starts 15 below it and Cut removes its upper half.
            float y = rowsTop - ((i + 1) * RowHeight) + v.RowScroll;
            if (y + RowHeight < b.Y || y > rowsTop)
            {
                continue;
            }

            var row = new UiRect(b.X, y, b.Width, RowHeight);
            if (i % 2 == 0)
            {
                Fill(Cut(row, rowsTop), RowA);
            }

            TimelineRow r = rows[i];
            float x0 = left + scale.XOf(r.Launch);
            // The 4-unit minimum is measured before x0 is held at the left edge. The other way
            // round, a bar that ended before the view would reappear as a stub beside the gutter
            // instead of being skipped.
            float x1 = Math.Max(x0 + 4f, left + scale.XOf(r.End));
            x0 = Math.Max(left, x0);
            if (x1 <= left)
            {
                continue;
            }

            var bar = new UiRect(x0, y + 5f, x1 - x0, RowHeight - 10f);
            bool chosen = r.Cell == v.SelectedCell;
            if (chosen)
            {
                // A larger rectangle painted first; the bar then covers all but a 2-unit border.
                Fill(Cut(new UiRect(bar.X - 2f, bar.Y - 2f, bar.Width + 4f, bar.Height + 4f), rowsTop), Selected);
            }

            Color c = r.Colour;
            Color body = r.Draggable ? new Color(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, 0.95f) : new Color(c.R * 0.4f, c.G * 0.4f, c.B * 0.4f, 0.8f);
            Fill(Cut(bar, rowsTop), body);
            Fill(Cut(new UiRect(bar.X, bar.YMax - 3f, bar.Width, 3f), rowsTop), new Color(Math.Min(1f, c.R), Math.Min(1f, c.G), Math.Min(1f, c.B), 1f));
            // Without this test, a firework launched before the view would show its icon at the
            // left edge, as if it launched there.
            if (r.Icon != null && scale.XOf(r.Launch) >= -2f)
            {
                Sprite(r.Icon, Cut(new UiRect(x0 + 2f, y + 3f, RowHeight - 6f, RowHeight - 6f), rowsTop), Color.White);
            }
        }

        // Playhead over everything, with a handle among the ruler's ticks (under its labels).
        float px = left + scale.XOf(v.Playhead);
        if (px >= left - 1f && px <= b.XMax)
        {
            Fill(new UiRect(px - 1f, b.Y, 2f, top - b.Y - 4f), Playhead);
            Fill(new UiRect(px - 7f, ruler.Y, 14f, 12f), Playhead);
        }
    }

    private void DrawWave(MusicAnalysis music, UiRect wave, TimelineScale scale)
    {
        const float column = 2f;
        float mid = wave.Y + (wave.Height / 2);
        for (float x = 0; x < wave.Width; x += column)
        {
            double t0 = scale.TimeAt(x), t1 = scale.TimeAt(x + column);
            // The timeline can run longer than the music, so the outline stops where the music
            // does.
            if (t0 >= music.Seconds)
            {
                break;
            }

            (float lo, float hi) = music.Waveform.Range(t0, t1);
            // Full scale is 28 - 2 = 26 units either side of the middle: a range of -0.5 to 0.25
            // becomes -13 to 6.5.
            float h0 = Math.Clamp(lo, -1f, 1f) * (wave.Height / 2 - 2f);
            float h1 = Math.Clamp(hi, -1f, 1f) * (wave.Height / 2 - 2f);
            // At least 1 unit high, so silence still draws a thin line.
            Fill(new UiRect(wave.X + x, mid + h0, column - 0.5f, Math.Max(1f, h1 - h0)), Wave);
        }
    }

    /// <summary>
    /// Trims only the top edge: Y 100 and height 20 cut at 110 gives height 10. A rectangle wholly
    /// above the limit keeps its Y and gets height 0.
    /// </summary>
    private static UiRect Cut(UiRect r, float top) => r.YMax <= top ? r : new UiRect(r.X, r.Y, r.Width, Math.Max(0f, top - r.Y));
}
