using Skyburst.Game.Samples.Show;

namespace Skyburst.Desktop.Hosting;

/// <summary>Hands <c>--sence</c> and <c>--weather</c> to the samples that open on a backdrop.</summary>
internal sealed class BackdropChoiceModule : IDesktopModule
{
    public void Start(DesktopSession session)
    {
        BackdropChoice.Sence = session.Options.Sence;
        BackdropChoice.Weather = session.Options.Weather;
    }

    public void Stop()
    {
    }
}
