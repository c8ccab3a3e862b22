namespace Skyburst.Desktop.Services;

/// <summary>How the desktop backend shows an advert placement.</summary>
public enum AdvertKind
{
    /// <summary>Full-window card with a countdown; the reward is earned by watching to the end.</summary>
    Rewarded,

    /// <summary>The same card, closable after a short wait; reports nothing.</summary>
    Interstitial,

    /// <summary>A small strip at the bottom of the window while open.</summary>
    Banner,
}

public static class AdvertPlacements
{
    public const string Banner = "banner";

    private static readonly HashSet<string> Rewarded = new(StringComparer.Ordinal) { "skin", "skin_mfzs", "gift_mfzs", "box_mfzs" };

    public static AdvertKind KindOf(string placement) =>
        placement == Banner ? AdvertKind.Banner
        : Rewarded.Contains(placement) ? AdvertKind.Rewarded
        : AdvertKind.Interstitial;
}
