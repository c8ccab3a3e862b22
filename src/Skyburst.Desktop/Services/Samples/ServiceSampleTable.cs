/*
 * Offers the service backend's demonstration scenes as rows, each pairing a key and a description
 * with a lambda that stages the scene on the engine it is given.
 */
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop.Services.Samples;

/// <summary>The desktop's own sample scenes: the service backend's panels over the game.</summary>
public static class ServiceSampleTable
{
    /// <summary>
    /// The list is put together anew at each read, and a row holds only its lambda, so no sample
    /// object is made and nothing is staged until that lambda is called with an engine.
    /// </summary>
    public static IEnumerable<SampleScene> Rows =>
    [
        new("services-advert", "the desktop backend's rewarded advert card, banner and a native advert slot", e => new AdvertOverlaySample().Build(e)),
        new("services-hint", "the hint box popping up with 广告准备中 (and a long hint after three seconds)", e => new HintSample().Build(e)),
        new("services-legal", "the privacy policy as the desktop backend shows it", e => new LegalPageSample().Build(e)),
        new("services-debug", "the desktop backend's debug dialog: frame time, live particles and the store's keys", e => new DebugDialogSample().Build(e)),
        new("services-exit-build", "the exit panel over the build view, with the native advert in its slot", e => new ExitOverBuildSample().Build(e)),
        new("services-exit-show", "the exit panel over the finale, its bursts frozen while the panel is shown", e => new ExitOverShowSample().Build(e)),
    ];
}
