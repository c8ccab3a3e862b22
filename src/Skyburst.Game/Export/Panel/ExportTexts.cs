/*
 * Keeps the export's wording in one table, looked up by key. ExportPanelBuilder calls Register
 * before it makes its labels, so keys alone are enough for most of them; code that needs finished
 * text asks T, or F when there are values to fill in. Clock is separate from the table and writes
 * a duration in digits that read the same in both languages.
 */
using System.Globalization;
using Skyburst.Game.Screens.Look;

namespace Skyburst.Game.Export.Panel;

/// <summary>The video export's labels and messages in English and Chinese, added to the screens' table on first use.</summary>
public static class ExportTexts
{
    /// <summary>
    /// Each entry is English first, then Chinese. Both use the same placeholder numbers, so one
    /// argument list serves either language; their order in the sentence may differ. Keys match by
    /// exact case, and a key entered twice would not fail: the later entry replaces the earlier.
    /// </summary>
    private static readonly TextTable Table = new(new(StringComparer.Ordinal)
    {
        ["exportVideo"] = ("Export video", "导出视频"),
        ["exportFieldName"] = ("Show", "表演"),
        ["exportSize"] = ("Size", "尺寸"),
        ["exportFraming"] = ("Frame", "画面"),
        ["exportPortrait"] = ("Portrait 9:16", "竖屏 9:16"),
        ["exportLandscape"] = ("Landscape 16:9", "横屏 16:9"),
        ["exportRate"] = ("Frame rate", "帧率"),
        ["exportQuality"] = ("Quality", "画质"),
        ["exportHigh"] = ("High", "高"),
        ["exportNormal"] = ("Normal", "标准"),
        ["exportSmall"] = ("Small file", "小文件"),
        ["exportNoSound"] = ("Leave out music and sounds", "不含音乐和音效"),
        ["exportSavesTo"] = ("Saved in {0}", "保存到 {0}"),
        ["exportStart"] = ("Export", "导出"),
        ["exportCancel"] = ("Cancel", "取消"),
        ["exportOk"] = ("OK", "确定"),
        ["exportOpenFolder"] = ("Open folder", "打开文件夹"),
        ["exportCopyCommand"] = ("Copy command", "复制命令"),
        ["exportMaking"] = ("Making the video of \"{0}\"…", "正在制作“{0}”的视频…"),
        ["exportFinishing"] = ("Finishing the file…", "正在完成文件…"),
        ["exportProgress"] = ("Frame {0} of {1}", "第 {0} / {1} 帧"),
        ["exportSpeed"] = ("{0:0.0} frames/s · {1} left", "每秒 {0:0.0} 帧 · 剩余 {1}"),
        ["exportStarting"] = ("Setting the stage…", "正在布置场景…"),
        ["exportSaved"] = ("Saved as {0}", "已保存为 {0}"),
        ["exportOtherEncoder"] = ("ffmpeg has no libx264 here, so the video was made with {0} (H.264 at a bit rate for the quality).", "这里的 ffmpeg 没有 libx264，视频改用 {0} 制作（H.264，按画质设定码率）。"),
        ["exportMpeg4"] = ("ffmpeg has no H.264 encoder that works here, so the video is MPEG-4 (part 2); some players and sites do not take it.", "这里的 ffmpeg 没有可用的 H.264 编码器，视频为 MPEG-4（第 2 部分），部分播放器和网站不支持。"),
        ["exportNoFfmpeg"] = ("ffmpeg is not installed, so the {0} frames were saved as pictures in {1} and the sound as {2}. Install ffmpeg and join them with the command below (Copy command puts it on the clipboard).", "没有安装 ffmpeg，{0} 帧画面已保存为图片（{1}），声音保存为 {2}。安装 ffmpeg 后用下面的命令合成视频（“复制命令”可复制到剪贴板）。"),
        ["exportNoFfmpegSilent"] = ("ffmpeg is not installed, so the {0} frames were saved as pictures in {1}. Install ffmpeg and join them with the command below (Copy command puts it on the clipboard).", "没有安装 ffmpeg，{0} 帧画面已保存为图片（{1}）。安装 ffmpeg 后用下面的命令合成视频（“复制命令”可复制到剪贴板）。"),
        ["exportCommandCopied"] = ("The command is on the clipboard.", "命令已复制到剪贴板。"),
        ["exportFailed"] = ("The video could not be made: {0}", "无法制作视频：{0}"),
        ["exportEmpty"] = ("This show has no fireworks yet: there is nothing to film.", "这场表演还没有烟花，没有可拍摄的内容。"),
    });

    public static void Register() => Table.Register();

    public static IReadOnlyCollection<string> Keys => Table.Keys;

    public static string T(string key) => Table.T(key);

    /// <summary>
    /// The arguments must follow the entry's numbering: exportNoFfmpeg takes frame count, picture
    /// folder and sound file, exportNoFfmpegSilent only the first two.
    /// </summary>
    public static string F(string key, params object[] args) => Table.F(key, args);

    /// <summary>Minutes and seconds, "1:05", with the hours in front from an hour on, "2:05:04".</summary>
    public static string Clock(double seconds)
    {
        // Rounds up, so 0:00 appears only when nothing is left: 0.3 gives 0:01 and 64.2 gives
        // 1:05. The limit comes before the cast, so a negative value counts as 0 and a huge or
        // infinite one stops at 99:59:59.
        long whole = (long)Math.Ceiling(Math.Clamp(seconds, 0, 359_999));
        // 3599 gives 59:59 and 3600 gives 1:00:00; the leading part is never padded.
        return whole >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
