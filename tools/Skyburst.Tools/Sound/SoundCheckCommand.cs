using System.Globalization;

namespace Skyburst.Tools.Sound;

/// <summary>
/// "sound-check": renders the show sample over a backdrop to a WAV file and measures it. Goals: no bang heard
/// before its flash, every bang's crack found in the file and within 0.1 s of its flash (plus its travel time when
/// realistic delay is on), the 3–10 kHz band between bangs at least 10 dB under the bangs' peaks, nothing clipped.
/// </summary>
internal sealed class SoundCheckCommand : IToolCommand
{
    public string Name => "sound-check";

    public string Description => "render show-sample and measure the file [--sence 0..4 --seconds 60 --travel 0|1 --speeds S:X,S:X --wav PATH --details 1]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int sence = options.Int("sence", 0);
        double seconds = options.Int("seconds", 60);
        bool travel = options.Int("travel", 0) != 0;
        string path = options.Text("wav") ?? Path.Combine(Path.GetTempPath(), $"skyburst-sound-check-{sence}.wav");
        if (SpeedPlan.Parse(options.Text("speeds")) is not { } speeds)
        {
            Console.Error.WriteLine("sound-check: --speeds takes seconds:speed pairs, each speed 0 (paused), 1, 0.5, 0.25 or 0.1 (4:0.25,9:0,11:1)");
            return 2;
        }

        var check = new SoundCheck(sence, seconds, travel, speeds);
        SoundFigures f = check.Run(path);
        figures.Detail("rendered " + path);
        figures.Figure("sound bangs", f.Bangs);
        figures.Figure("sound bangs without a crack in the file", f.BangsWithoutOnset);
        figures.Figure("sound bangs before their flash", f.BangsBeforeFlash);
        figures.Figure("sound crack after flash min seconds", f.LagMin);
        figures.Figure("sound crack after flash median seconds", f.LagMedian);
        figures.Figure("sound crack after flash max seconds", f.LagMax);
        figures.Figure("sound bang peak 3-10 kHz median dB", f.BangPeakBandDb);
        figures.Figure("sound between bangs 3-10 kHz median dB", f.BetweenBandMedianDb);
        figures.Figure("sound between bangs 3-10 kHz p90 dB", f.BetweenBandP90Db);
        figures.Figure("sound between bangs measured seconds", f.BetweenSeconds);
        figures.Figure("sound band margin dB", f.BandMarginDb);
        figures.Figure("sound peak dBFS", f.PeakDbfs);
        figures.Figure("sound clipped samples", f.ClippedSamples);
        figures.Figure("sound bang pan right minus left min dB", f.PanMinDb);
        figures.Figure("sound bang pan right minus left max dB", f.PanMaxDb);
        figures.Figure("sound lone bangs", f.LoneBangs);
        figures.Figure("sound tail 0.3-1 s after a lone bang dB", f.TailNearDb);
        figures.Figure("sound tail 1.5-2.5 s after a lone bang dB", f.TailFarDb);
        if (options.Int("details", 0) != 0)
        {
            check.Lines.ForEach(figures.Detail);
        }

        double allowed = travel ? 1.2 : 0.1;
        bool ok = f.BangsBeforeFlash == 0 && f.BangsWithoutOnset == 0 && f.LagMax <= allowed && f.BandMarginDb >= 10 && f.ClippedSamples == 0;
        figures.Detail(ok ? "goals met" : string.Create(CultureInfo.InvariantCulture, $"goal missed (crack within {allowed} s of the flash, margin 10 dB, no clipping)"));
        return ok ? 0 : 1;
    }
}
