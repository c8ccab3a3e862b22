using Skyburst.Game.Samples.Timeline;

namespace Skyburst.Tools.Music;

/// <summary>Writes the timeline samples' piece of music to a WAV file (for the window test to drop on the game).</summary>
internal sealed class DemoMusicCommand : IToolCommand
{
    public string Name => "demo-music";

    public string Description => "writes a piece of music with known beats (--out FILE [--bpm 120] [--seconds 60])";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string? output = options.Text("out");
        if (output == null)
        {
            Console.Error.WriteLine("demo-music: needs --out FILE");
            return 2;
        }

        int bpm = options.Int("bpm", 120);
        int seconds = options.Int("seconds", 60);
        DemoMusic.Write(output, bpm, seconds);
        Console.WriteLine($"demo-music: {seconds} s at {bpm} BPM in {output}");
        return 0;
    }
}
