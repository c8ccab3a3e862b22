namespace Skyburst.Desktop.Services;

/// <summary>The full-window advert on view: its placement, kind and when it began (real seconds).</summary>
public sealed record AdvertShowing(string Placement, AdvertKind Kind, double StartedAt, double Length, double ClosableAfter)
{
    public double Remaining(double now) => Math.Max(0.0, Length - (now - StartedAt));

    public bool Finished(double now) => now - StartedAt >= Length - 1e-9;

    /// <summary>A rewarded card can always be closed (forfeiting the reward); an interstitial after its wait.</summary>
    public bool CanClose(double now) => Kind == AdvertKind.Rewarded || now - StartedAt >= ClosableAfter - 1e-9;
}
