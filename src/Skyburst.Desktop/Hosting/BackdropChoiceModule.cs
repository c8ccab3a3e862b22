using Skyburst.Desktop.Shows;
using Skyburst.Game.Samples.Show;

namespace Skyburst.Desktop.Hosting;

/// <summary>
/// Hands <c>--sence</c> and <c>--weather</c> to the samples that open on a backdrop, and the show of <c>--show</c> to
/// the show sample, which plays it in place of its own.
/// </summary>
internal sealed class BackdropChoiceModule : IDesktopModule
{
    public void Start(DesktopSession session)
    {
        BackdropChoice.Sence = session.Options.Sence;
        BackdropChoice.Weather = session.Options.Weather;
        CellShowSample.Given = null;
        if (PlaysGivenShow(session.Options))
        {
            CellShowSample.Given = ShowArgument.Read(session.Options.Show!, out string? problem)?.Show;
            if (problem != null)
            {
                session.Log.EngineWarning($"desktop: {problem}; the sample plays its own show");
            }
        }
    }

    public void Stop()
    {
    }

    /// <summary>Whether the show of <c>--show</c> goes to the show sample rather than to the player's show library.</summary>
    public static bool PlaysGivenShow(Options.DesktopOptions options) =>
        options.Show is { Length: > 0 } && string.Equals(options.Scene, CellShowSample.SampleName, StringComparison.OrdinalIgnoreCase);
}
