using Skyburst.Game.Screens.Look;

namespace Skyburst.Game.Playback;

/// <summary>The labels and messages of the timeline, the player's music and the play controls, in both languages.</summary>
public static class PlaybackTexts
{
    private static readonly TextTable Texts = new(new(StringComparer.Ordinal)
    {
        ["timeline"] = ("Timeline", "时间线"),
        ["music"] = ("Music", "音乐"),
        ["noMusic"] = ("No music", "无音乐"),
        ["chooseMusic"] = ("Choose music", "选择音乐"),
        ["musicFolder"] = ("Your music", "你的音乐"),
        ["musicNone"] = ("No music files here. Drop one on the window.", "这里没有音乐文件。把文件拖到窗口上。"),
        ["musicReading"] = ("Reading {0}…", "正在读取 {0}…"),
        ["musicMissing"] = ("Music not found: {0}. The show plays without it.", "找不到音乐：{0}。表演将不带音乐。"),
        ["musicBroken"] = ("{0} The show plays without music.", "{0} 表演将不带音乐。"),
        ["musicChanged"] = ("{0} has changed since the show was timed to it.", "{0} 在编排之后已被改动。"),
        ["musicChosen"] = ("Music: {0}", "音乐：{0}"),
        ["snapBeats"] = ("Snap: beats", "吸附：节拍"),
        ["snapTenths"] = ("Snap: 0.1 s", "吸附：0.1 秒"),
        ["bpm"] = ("{0:0.#} BPM", "{0:0.#} 拍/分"),
        ["playFrom"] = ("▶ {0}", "▶ {0}"),
        ["pause"] = ("Pause", "暂停"),
        ["resume"] = ("Resume", "继续"),
        ["slower"] = ("Slower", "慢放"),
        ["faster"] = ("Faster", "快放"),
        ["freeCamera"] = ("Free camera", "自由视角"),
        ["paused"] = ("Paused", "已暂停"),
        ["clearMusic"] = ("Remove music", "移除音乐"),
        ["close"] = ("Close", "关闭"),
    });

    /// <summary>Puts the texts beside the screens' own (adding them again changes nothing).</summary>
    public static void Register() => Texts.Register();

    /// <summary>A text with its blanks filled in, in the current language.</summary>
    public static string Format(string key, params object[] args) => Texts.F(key, args);

    /// <summary>m:ss.t, the form the timeline and the play controls show times in.</summary>
    public static string Clock(double seconds)
    {
        seconds = Math.Max(0, seconds);
        int tenths = (int)Math.Round(seconds * 10);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
