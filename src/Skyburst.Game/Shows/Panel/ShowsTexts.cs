/*
 * Supplies the Shows panel's wording in two languages and turns problems and durations into text
 * for the player. Register, Keys, T and F pass straight through to one private table, built once
 * when the class is first used. Of and Length add logic of their own: Of derives a table key from
 * the kind of problem, and Length formats seconds without using the table. BuildButton calls
 * Register before it makes its button, and the panel's controls then name their texts by the same
 * keys.
 */
using System.Globalization;
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Game.Shows.Panel;

/// <summary>The show library's texts in English and Chinese, added to the screens' table on first use.</summary>
public static class ShowsTexts
{
    /// <summary>
    /// Each entry holds English first, Chinese second, under a key matched by exact case. Keys are
    /// plain strings repeated in the builder, so renaming one here means renaming it there; the
    /// compiler will not notice a mismatch. Entries are set through the indexer, so a repeated key
    /// silently replaces the earlier text instead of throwing. Both languages of an entry must use
    /// the same {0} placeholder. The "problem" keys are also built at run time in Of from the name
    /// of a ShowProblemKind: NotJson leads to "problemNotJson". A new or renamed kind therefore
    /// needs its entry here, and problemCannotSave is the only one of them that takes an argument.
    /// </summary>
    private static readonly TextTable Table = new(new(StringComparer.Ordinal)
    {
        ["shows"] = ("Shows", "表演库"),
        ["showsNamePlaceholder"] = ("Name this show", "为表演命名"),
        ["showsSave"] = ("Save", "保存"),
        ["showsLoad"] = ("Load", "载入"),
        ["showsSaveOver"] = ("Save over", "覆盖"),
        ["showsDuplicate"] = ("Duplicate", "复制"),
        ["showsRename"] = ("Rename", "重命名"),
        ["showsDelete"] = ("Delete", "删除"),
        ["showsCopyCode"] = ("Copy code", "复制分享码"),
        ["showsPasteCode"] = ("Paste code", "粘贴分享码"),
        ["showsExport"] = ("Export", "导出"),
        ["showsOpenFolder"] = ("Open folder", "打开文件夹"),
        ["showsUndo"] = ("Undo", "撤销"),
        ["showsCancel"] = ("Cancel", "取消"),
        ["showsOk"] = ("OK", "确定"),
        ["showsDiscard"] = ("Load anyway", "仍然载入"),
        ["showsSaveFirst"] = ("Save first", "先保存"),
        ["showsDefaultName"] = ("Show {0}", "表演 {0}"),
        ["showsSample"] = ("Game show", "游戏自带"),
        ["sampleShort"] = ("First lights", "初放"),
        ["sampleCells"] = ("Twenty-four tubes", "二十四筒"),
        ["sampleFinale"] = ("Grand finale", "盛大终场"),
        ["showsCells"] = ("{0} tubes", "{0} 个炮筒"),
        ["showsBadgeClosed"] = ("{0} tubes closed", "{0} 个炮筒未解锁"),
        ["showsBadgeLocked"] = ("{0} locked", "{0} 项未解锁"),
        ["showsMusic"] = ("Music: {0}", "音乐：{0}"),
        ["showsNoMusic"] = ("No music of its own: the game's music plays.", "没有自带音乐：播放游戏音乐。"),
        ["showsEmpty"] = ("No shows saved yet: name the field above and save it.", "还没有保存的表演：在上方命名并保存。"),
        ["showsSaved"] = ("Saved \"{0}\".", "已保存“{0}”。"),
        ["showsLoaded"] = ("Loaded \"{0}\".", "已载入“{0}”。"),
        ["showsClosedCells"] = ("{0} of its tubes stay closed until you open them.", "其中 {0} 个炮筒仍未解锁，解锁后才会燃放。"),
        ["showsLockedParts"] = ("It uses {0} locked fireworks or backdrops: they play now and stay locked.", "其中 {0} 项烟花或场景未解锁：本次可用，之后仍需解锁。"),
        ["showsRenamed"] = ("Renamed to \"{0}\".", "已重命名为“{0}”。"),
        ["showsDuplicated"] = ("Copied as \"{0}\".", "已复制为“{0}”。"),
        ["showsDeleted"] = ("Deleted \"{0}\".", "已删除“{0}”。"),
        ["showsRestored"] = ("\"{0}\" is back.", "已恢复“{0}”。"),
        ["showsCodeCopied"] = ("The show's code is on the clipboard.", "分享码已复制到剪贴板。"),
        ["showsClipboardEmpty"] = ("The clipboard is empty: copy a show's code first.", "剪贴板是空的：请先复制分享码。"),
        ["showsImported"] = ("Added \"{0}\" to your shows.", "已将“{0}”加入表演库。"),
        ["showsAlreadyThere"] = ("\"{0}\" is already in your shows.", "“{0}”已在表演库中。"),
        ["showsExported"] = ("Saved as {0}", "已导出到 {0}"),
        ["showsSampleLocked"] = ("The game's own shows cannot be changed: duplicate one to make it yours.", "游戏自带的表演不能修改：复制一份即可编辑。"),
        ["showsGuideFirst"] = ("Finish the first show with the guide, then shows can be loaded.", "请先跟随引导完成第一场表演，之后才能载入表演。"),
        ["showsNotBuilding"] = ("Shows can be loaded only while building.", "只能在布置时载入表演。"),
        ["showsUnsaved"] = ("The field has changes that are not saved in any show. Load \"{0}\" over them?", "场地上有未保存的改动。仍要载入“{0}”吗？"),
        ["showsDeleteAsk"] = ("Delete \"{0}\"?", "删除“{0}”？"),
        ["showsRenameAsk"] = ("New name", "新名称"),
        ["showsSetAside"] = ("A damaged show file was set aside: {0}", "已移开一个损坏的表演文件：{0}"),
        ["showsNewerFile"] = ("{0} needs a newer version of Skyburst.", "{0} 需要更新版本的 Skyburst。"),
        ["showsNoFolder"] = ("Shows cannot be saved: there is no show folder.", "无法保存：没有表演文件夹。"),
        ["problemMissing"] = ("That file does not exist.", "文件不存在。"),
        ["problemNotAFile"] = ("That is a folder or a device, not a show file.", "这不是表演文件（是文件夹或设备）。"),
        ["problemLink"] = ("That is a link; links are not followed. Use the file itself.", "这是一个链接，不会跟随。请使用文件本身。"),
        ["problemTooLarge"] = ("That file is over 1 MiB: no show is so large.", "文件超过 1 MiB，不是表演文件。"),
        ["problemUnreadable"] = ("That file could not be read.", "无法读取该文件。"),
        ["problemNotJson"] = ("That is not a show file (it is not JSON).", "这不是表演文件（不是 JSON）。"),
        ["problemNotAShow"] = ("That is not a Skyburst show file.", "这不是 Skyburst 表演文件。"),
        ["problemNewerFile"] = ("That show was made by a newer version of Skyburst.", "该表演由更新版本的 Skyburst 制作。"),
        ["problemDamaged"] = ("That show file is damaged; nothing was changed.", "表演文件已损坏，未做任何更改。"),
        ["problemNotACode"] = ("That is not a show code: codes begin with SKY1-.", "这不是分享码：分享码以 SKY1- 开头。"),
        ["problemNewerCode"] = ("That code was made by a newer version of Skyburst.", "该分享码由更新版本的 Skyburst 生成。"),
        ["problemBadChecksum"] = ("That code has a typing mistake (its check does not match).", "分享码有误（校验不符）。"),
        ["problemDamagedCode"] = ("That code is damaged; nothing was changed.", "分享码已损坏，未做任何更改。"),
        ["problemCannotSave"] = ("The show could not be saved: {0}", "无法保存表演：{0}"),
    });

    /// <summary>
    /// Adds these entries to the table the screens share, which is where controls given only a key
    /// can find them.
    /// </summary>
    public static void Register() => Table.Register();

    /// <summary>
    /// The keys of this table alone, without the screens' other texts.
    /// </summary>
    public static IReadOnlyCollection<string> Keys => Table.Keys;

    /// <summary>
    /// For entries without a placeholder; those containing {0} go through F, which fills it in.
    /// </summary>
    public static string T(string key) => Table.T(key);

    /// <summary>
    /// Arguments fill the placeholders by position, so F("showsCells", 24) reads "24 tubes" in
    /// English.
    /// </summary>
    public static string F(string key, params object[] args) => Table.F(key, args);

    /// <summary>What the player is told about a refusal.</summary>
    public static string Of(ShowProblem problem) => problem.Kind == ShowProblemKind.CannotSave
        ? F("problemCannotSave", problem.Detail)
        : T("problem" + problem.Kind);

    /// <summary>Minutes and seconds, "1:05".</summary>
    public static string Length(float seconds)
    {
        // Rounds up to whole seconds before splitting, so a part of a second counts as a full one
        // and the seconds never show as 60: 59.1 becomes 60 and reads "1:00", and 64.2 becomes 65
        // and reads "1:05".
        int whole = (int)MathF.Ceiling(seconds);
        // Seconds are padded to two digits and minutes are not. Minutes do not roll over into
        // hours, so 3600 seconds read "60:00". The invariant culture keeps the digits the same
        // whatever the system's language.
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
