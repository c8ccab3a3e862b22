/*
 * Runs a fresh EchoCheck for each backdrop in turn and prints the levels it measured relative to
 * the bang. There is no goal to miss, so the exit code is 0 whenever the run completes, and the
 * WAV files are left in the folder for listening.
 */
namespace Skyburst.Tools.Sound;

/// <summary>"echo-check": one high shell alone over each backdrop, rendered and measured around its bang (figures only).</summary>
internal sealed class EchoCheckCommand : IToolCommand
{
    public string Name => "echo-check";

    public string Description => "one shell alone over each backdrop: what follows its bang [--folder DIR for the WAV files]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string folder = options.Text("folder") ?? Path.GetTempPath();
        // The position is the backdrop index given to EchoCheck, so reordering these names would
        // put figures under the wrong backdrop.
        string[] names = ["city", "lake", "pier", "village", "fields"];
        for (int s = 0; s < names.Length; s++)
        {
            string path = Path.Combine(folder, $"skyburst-echo-{names[s]}.wav");
            EchoFigures f = new EchoCheck(s).Run(path);
            figures.Detail("rendered " + path);
            figures.Figure($"echo {names[s]} 0.1-0.3 s dB", f.At100To300Ms);
            figures.Figure($"echo {names[s]} 0.3-1 s dB", f.At300To1000Ms);
            figures.Figure($"echo {names[s]} 1-2 s dB", f.At1To2S);
            figures.Figure($"echo {names[s]} 2-4 s dB", f.At2To4S);
            figures.Figure($"echo {names[s]} late 3-10 kHz share dB", f.LateBrightShareDb);
            figures.Figure($"echo {names[s]} cracks heard again within 1.5 s", f.Returns);
        }

        return 0;
    }
}
