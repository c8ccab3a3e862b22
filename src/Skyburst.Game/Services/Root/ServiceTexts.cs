using System.Globalization;

namespace Skyburst.Game.Services.Root;

/// <summary>The service panels' words, in Chinese on a Chinese system and in English elsewhere.</summary>
public sealed record ServiceTexts(string ExitTitle, string ExitMessage, string Leave, string KeepPlaying, string AdvertSlot)
{
    public static readonly ServiceTexts English = new("Leave the show?", "Your launch field and unlocks are kept.", "Leave", "Keep playing", "Advert");

    public static readonly ServiceTexts Chinese = new("要离开吗？", "你布置的烟花和解锁内容都会保留。", "退出游戏", "继续游戏", "广告位");

    public static ServiceTexts ForCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.TwoLetterISOLanguageName == "zh" ? Chinese : English;
    }
}
