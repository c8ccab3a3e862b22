using Skyburst.Game.Screens.Look;

namespace Skyburst.Game.Services.Root;

/// <summary>The service panels' words in the screens' two languages.</summary>
public sealed record ServiceTexts(string ExitTitle, string ExitMessage, string Leave, string KeepPlaying, string AdvertSlot)
{
    public static readonly ServiceTexts English = new("Leave the show?", "Your launch field and unlocks are kept.", "Leave", "Keep playing", "Advert");

    public static readonly ServiceTexts Chinese = new("要离开吗？", "你布置的烟花和解锁内容都会保留。", "退出游戏", "继续游戏", "广告位");

    /// <summary>The words in the language the screens show now (the player's choice, else the system's).</summary>
    public static ServiceTexts Current => For(Loc.Current);

    public static ServiceTexts For(UiLanguage language) => language == UiLanguage.Chinese ? Chinese : English;
}
