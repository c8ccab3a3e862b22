/*
 * Words the saved-data messages afresh on each call from the language passed in, holding no state;
 * StoreNotice relies on that to show a recovery in the player's language while logging it in
 * English.
 */
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Storage;

/// <summary>What the game tells the player about their saved data, in English and Chinese.</summary>
public static class StorageTexts
{
    /// <summary>
    /// Every language but Chinese gets the data folder's own text.
    /// </summary>
    public static string AlreadyRunning(UiLanguage language) => language == UiLanguage.Chinese
        ? "Skyburst 已在使用此数据文件夹运行"
        : DataFolder.InUseText;

    /// <summary>
    /// Arms match in order, and any kind but FromBackup, None included, reads as lost data, so
    /// callers must rule out None first.
    /// </summary>
    public static string Recovered(UiLanguage language, RecoveryKind kind) => (kind, language) switch
    {
        (RecoveryKind.FromBackup, UiLanguage.Chinese) => "存档无法读取，已从备份恢复。",
        (RecoveryKind.FromBackup, _) => "Your saved data could not be read; it was restored from the backup.",
        (_, UiLanguage.Chinese) => "存档已损坏且无法恢复，游戏从头开始。",
        _ => "Your saved data was damaged and could not be recovered; the game starts afresh.",
    };

    /// <summary>
    /// Joins a lead-in to the reason from Why: NoSpace in English gives "Changes cannot be saved:
    /// the disk is full".
    /// </summary>
    public static string CannotSave(UiLanguage language, StoreProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return language == UiLanguage.Chinese
            ? "更改无法保存：" + Why(language, problem)
            : "Changes cannot be saved: " + Why(language, problem);
    }

    private static string Why(UiLanguage language, StoreProblem problem)
    {
        bool zh = language == UiLanguage.Chinese;
        // Kinds not named here fall back to the problem's own Reason, which stays untranslated
        // inside the Chinese wording.
        return problem.Kind switch
        {
            FileProblem.NoSpace => zh ? "磁盘已满" : "the disk is full",
            FileProblem.ReadOnly => zh ? "数据文件夹是只读的" : "the data folder is read-only",
            FileProblem.AccessDenied => zh ? "没有写入数据文件夹的权限" : "there is no permission to write the data folder",
            FileProblem.InUse => zh ? "另一个 Skyburst 正在使用数据文件夹" : "another Skyburst is using the data folder",
            FileProblem.NotRegular => zh ? "存档的位置被别的东西占用了" : "something else stands where the saved data goes",
            _ => zh ? "文件错误（" + problem.Reason + "）" : problem.Reason,
        };
    }
}
