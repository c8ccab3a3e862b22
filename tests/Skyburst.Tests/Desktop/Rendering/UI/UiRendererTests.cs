using System.Text.Json;
using Skyburst.Game.Samples;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Rendering.UI;

/// <summary>The UI sample drawn by the real window: controls where the UI map says, text drawn, scroll content clipped.</summary>
public class UiRendererTests
{
    [DisplayFact]
    public void SampleDrawsControlsWhereTheMapSaysInPortraitAndLandscape()
    {
        foreach ((int w, int h) in new[] { (540, 960), (1280, 720) })
        {
            using var temp = new TempFolder();
            string shot = temp.File("ui.png");
            string mapFile = temp.File("map.json");
            DesktopProgram.Outcome run = DesktopProgram.Run(
                ["--scene", "ui-sample", "--frames", "20", "--width", $"{w}", "--height", $"{h}", "--screenshot", shot, "--ui-map", mapFile, "--data-dir", temp.Path]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

            PngImage image = PngImage.Read(shot);
            Assert.Equal((w, h), (image.Width, image.Height));
            using JsonDocument map = JsonDocument.Parse(File.ReadAllText(mapFile));
            JsonElement tap = Entry(map, "TapMe");
            JsonElement icons = Entry(map, "Icons");

            // The button face is orange at its left end, and its label draws white pixels in the middle.
            int bx = (int)(tap.GetProperty("x").GetSingle() + tap.GetProperty("height").GetSingle() * 0.6f);
            int by = (int)tap.GetProperty("centerY").GetSingle();
            (byte r, byte g, byte b) = image[bx, by];
            Assert.True(r > 150 && r > g && g > b, $"{w}x{h}: button face at ({bx}, {by}) is ({r}, {g}, {b})");
            Assert.True(CountWhite(image, tap) > 20, $"{w}x{h}: no label text on the button");

            // Just under the scroll view the third row of icons is cut off: the panel's dark blue shows.
            int sx = (int)(icons.GetProperty("x").GetSingle() + icons.GetProperty("width").GetSingle() / 2f);
            int sy = (int)(icons.GetProperty("y").GetSingle() + icons.GetProperty("height").GetSingle()) + 3;
            (byte pr, byte pg, byte pb) = image[sx, sy];
            Assert.True(pr < 80 && pg < 80 && pb < 110, $"{w}x{h}: pixel under the scroll view is ({pr}, {pg}, {pb}); content is not clipped");
        }
    }

    /// <summary>
    /// Every size is its own font atlas; each line must carry all five characters: a line whose ink is narrower
    /// than the others' (for its size) lost a glyph at that size.
    /// </summary>
    [DisplayFact]
    public void EveryCharacterIsDrawnAtEverySize()
    {
        using var temp = new TempFolder();
        string shot = temp.File("type.png");
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "ui-type", "--frames", "5", "--width", "600", "--height", "900", "--screenshot", shot, "--data-dir", temp.Path]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        if (run.Output.Contains("(Latin only)", StringComparison.Ordinal))
        {
            return; // No CJK font on this machine: the built-in font draws boxes of its own.
        }

        PngImage image = PngImage.Read(shot);
        var widths = new List<(int Size, float PerPixel)>();
        foreach ((int size, int top) in UiTypeSample.Lines)
        {
            (int left, int right) = InkColumns(image, top, top + (int)(size * 1.4f));
            Assert.True(right > left, $"nothing drawn at {size} px");
            widths.Add((size, (right - left + 1) / (float)size));
        }

        float typical = widths.Select(w => w.PerPixel).Order().ElementAt(widths.Count / 2);
        foreach ((int size, float perPixel) in widths.Where(w => w.Size >= 18))
        {
            Assert.True(perPixel > typical * 0.9f, $"at {size} px the line is {perPixel:0.00} sizes wide, the others about {typical:0.00}: a character is missing");
        }
    }

    private static JsonElement Entry(JsonDocument map, string name)
    {
        foreach (JsonElement e in map.RootElement.EnumerateArray())
        {
            if (e.GetProperty("name").GetString() == name)
            {
                return e;
            }
        }

        throw new InvalidOperationException($"{name} is not in the UI map");
    }

    /// <summary>The first and last columns with bright pixels between two rows.</summary>
    private static (int Left, int Right) InkColumns(PngImage image, int y0, int y1)
    {
        int left = int.MaxValue, right = -1;
        for (int y = y0; y < Math.Min(y1, image.Height); y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image[x, y].R > 128)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        return (left, right);
    }

    private static int CountWhite(PngImage image, JsonElement rect)
    {
        int x0 = (int)rect.GetProperty("x").GetSingle(), y0 = (int)rect.GetProperty("y").GetSingle();
        int x1 = x0 + (int)rect.GetProperty("width").GetSingle(), y1 = y0 + (int)rect.GetProperty("height").GetSingle();
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                if (r > 220 && g > 220 && b > 220)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
