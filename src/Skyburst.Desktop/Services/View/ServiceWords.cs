/*
 * Holds two ready-made sets of text and picks one through Current, which asks Loc.IsChinese at
 * each read. A view that keeps the returned set therefore stays in that language until it reads
 * Current again.
 */
using System.Globalization;
using Skyburst.Game.Screens.Look;

namespace Skyburst.Desktop.Services.View;

/// <summary>The words of the desktop service views (stand-in adverts, legal pages, debug dialog) in the screens' two languages.</summary>
internal sealed record ServiceWords(
    string Badge,
    string Interstitial,
    string Rewarded,
    string StandIn,
    string RewardedNote,
    string InterstitialNote,
    string Close,
    string Skip,
    string CloseInFormat,
    string Banner,
    string NativeTitle,
    string NativeLine,
    string NativeAction,
    string Debug)
{
    /// <summary>
    /// Arguments match the record's parameters by position alone, and all are strings, so two
    /// swapped lines still compile and show the wrong text.
    /// </summary>
    public static readonly ServiceWords English = new(
        "AD",
        "Advert",
        "Rewarded advert",
        "A stand-in advert drawn by Skyburst itself.\nNothing is loaded from the internet.",
        "Watch to the end to earn the reward.\nSkipping now earns nothing.",
        "This advert closes by itself when the count ends.",
        "Close",
        "Skip",
        "Close in {0} s",
        "Banner advert (a stand-in)",
        "Night Sky Festival",
        "A stand-in advert drawn by Skyburst itself.",
        "Learn more",
        "Debug");

    /// <summary>
    /// A new word needs an entry here at the same position as in English.
    /// </summary>
    public static readonly ServiceWords Chinese = new(
        "广告",
        "插屏广告",
        "激励视频",
        "这是 Skyburst 自己画的示意广告。\n不会从网络加载任何内容。",
        "看完即可获得奖励。\n现在跳过不会获得奖励。",
        "倒计时结束后，广告会自动关闭。",
        "关闭",
        "跳过",
        "{0} 秒后可关闭",
        "横幅广告（示意）",
        "星空烟花节",
        "这是 Skyburst 自己画的示意广告。",
        "了解更多",
        "调试");

    /// <summary>The words in the language the screens show now.</summary>
    public static ServiceWords Current => Loc.IsChinese ? Chinese : English;

    /// <summary>
    /// Fills {0} of this set's own format: 5 gives "Close in 5 s" or "5 秒后可关闭". A translation
    /// without {0} would silently drop the number.
    /// </summary>
    public string CloseIn(int seconds) => string.Format(CultureInfo.InvariantCulture, CloseInFormat, seconds);
}
