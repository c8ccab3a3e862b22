/*
 * Builds the title and body of the two legal pages as plain strings, in Chinese or English. Title
 * and Body choose the language and page the same way on each call, so a view that asks again after
 * a language change gets the new text. Body also settles the folder wording and passes it to one
 * of four private builders, one per page and language. The wording states facts about file names,
 * limits and advert rules that are set elsewhere in the program, so a change there needs a
 * matching change in both languages.
 */
using Skyburst.Game.Screens.Look;

namespace Skyburst.Desktop.Services;

/// <summary>
/// The privacy policy and user agreement of the desktop program, shown inside the game in the screens' language
/// (the current one unless another is asked for). They describe what this program really does with the player's data.
/// </summary>
public static class LegalTexts
{
    public static string Title(LegalPage page, UiLanguage? language = null)
    {
        // An explicit language wins over the current one; any value other than Chinese gives
        // English.
        bool zh = (language ?? Loc.Current) == UiLanguage.Chinese;
        // LegalPage.None falls to the last arm and yields an empty title, as it does an empty body
        // in Body.
        return page switch
        {
            LegalPage.PrivacyPolicy => zh ? "隐私政策" : "Privacy policy",
            LegalPage.UserAgreement => zh ? "用户协议" : "User agreement",
            _ => "",
        };
    }

    /// <summary>The page's text; <paramref name="dataFolder"/> is where this run keeps its files.</summary>
    public static string Body(LegalPage page, string? dataFolder, UiLanguage? language = null)
    {
        bool zh = (language ?? Loc.Current) == UiLanguage.Chinese;
        // Without a data folder, a bracketed sentence takes the path's place. It is chosen in the
        // page's own language because it is set into the text as it stands, on the line where the
        // path would be.
        string folder = dataFolder ?? (zh ? "（本次运行不在磁盘上保存任何内容）" : "(this run keeps nothing on disk)");
        return page switch
        {
            LegalPage.PrivacyPolicy => zh ? PrivacyZh(folder) : Privacy(folder),
            LegalPage.UserAgreement => zh ? AgreementZh(folder) : Agreement(folder),
            _ => "",
        };
    }

    /// <summary>
    /// File names and limits are typed out here, not taken from the constants. The megabyte is
    /// AnalyticsLog.DefaultMaxBytes, 1,048,576 bytes; it is "about" because the size is checked
    /// before a batch of lines is written, so the last batch can run past it. Pieces are joined as
    /// they are: one that breaks inside a sentence must end with a space, and one that ends a line
    /// with "\n".
    /// </summary>
    private static string Privacy(string folder) =>
        "What this program stores\n" +
        "All of it stays in one folder on this computer:\n" +
        folder + "\n\n" +
        "• prefs.json: your settings (music, sound, vibration), the firework set on each launch cell, " +
        "the chosen scene and weather, which cells, fireworks and scenes you have opened, how far the guide " +
        "has come, a count of spins for the analytics record, and the advert rules with a start counter. " +
        "prefs.json.bak is the last copy of it that loaded cleanly, kept to recover from if prefs.json is " +
        "damaged; a damaged copy is kept beside it as prefs.json.damaged-(time), the newest five of them.\n" +
        "• skyburst.lock: empty; it keeps two copies of the program from writing this folder at once.\n" +
        "• analytics.jsonl: a record of game events (for example that an advert became ready), one line each, " +
        "with the time. It is capped at about one megabyte; the older part is kept as analytics.jsonl.1.\n" +
        "• skyburst.log and skyburst.log.1: the program's diagnostic log.\n" +
        "• game-config.json, only if you put one there: read, never written.\n" +
        "Screenshots you take with F12 go to your pictures folder (or here when there is none).\n\n" +
        "What leaves this computer\n" +
        "Nothing. This program makes no network connections. The adverts you see are stand-ins drawn by the " +
        "program itself; no advert, analytics or tracking service is contacted, and no identifier of you or " +
        "your computer is made or sent.\n\n" +
        "How to delete it\n" +
        "Close the program and delete the folder above. Everything the program knows about you goes with it; " +
        "the next start is a first start.";

    /// <summary>
    /// The advert rule matches AdvertDesk, which reports a rewarded card as watched only once its
    /// countdown has run out. The folder stands on a line of its own, so the sentence after it
    /// begins with two spaces to stay under its bullet.
    /// </summary>
    private static string Agreement(string folder) =>
        "Skyburst is a fireworks show designer for your own enjoyment.\n\n" +
        "• Locked cells, fireworks and scenes are opened by watching a stand-in advert to its end. No payment " +
        "is ever asked for, and nothing is bought or sold.\n" +
        "• Your shows and settings are kept only on this computer, in:\n" + folder + "\n" +
        "  You may copy, keep or delete them as you like.\n" +
        "• The program does not connect to the internet and has no accounts.\n" +
        "• It is provided as it is, without any warranty. Keep your own copies of anything you care about.\n\n" +
        "See the privacy policy for exactly what is stored and how to delete it.";

    /// <summary>
    /// Carries the same points in the same order as Privacy, so the two can be compared paragraph
    /// by paragraph when either is edited. Chinese pieces join without a space; the one kept before
    /// prefs.json.damaged- only sets the Latin file name apart.
    /// </summary>
    private static string PrivacyZh(string folder) =>
        "本程序保存什么\n" +
        "所有内容都只保存在这台电脑上的一个文件夹里：\n" +
        folder + "\n\n" +
        "• prefs.json：你的设置（音乐、音效、振动）、每个发射筒上的烟花、所选的场景和天气、你已解锁的发射筒、" +
        "烟花和场景、新手指引的进度、用于统计记录的旋转次数，以及广告规则和启动计数。" +
        "prefs.json.bak 是它最近一次完好读取时的副本，在 prefs.json 损坏时用来恢复；损坏的文件会以 " +
        "prefs.json.damaged-（时间）的名字留在旁边，最多保留最新的五份。\n" +
        "• skyburst.lock：空文件，防止两个程序同时写入这个文件夹。\n" +
        "• analytics.jsonl：游戏事件的记录（例如某个广告已准备好），每条一行，附带时间。" +
        "文件约一兆字节封顶，较旧的部分保存为 analytics.jsonl.1。\n" +
        "• skyburst.log 和 skyburst.log.1：程序的诊断日志。\n" +
        "• game-config.json：只有你自己放进去时才有，程序只读取、从不写入。\n" +
        "你按 F12 截的图保存在你的图片文件夹里（没有图片文件夹时保存在这里）。\n\n" +
        "哪些内容会离开这台电脑\n" +
        "没有。本程序不建立任何网络连接。你看到的广告都是程序自己画的示意广告；" +
        "不会联系任何广告、统计或追踪服务，也不会生成或发送任何识别你或你电脑的标识。\n\n" +
        "如何删除\n" +
        "关闭程序，然后删除上面的文件夹。程序所知道的关于你的一切都会随之删除；下次启动就是第一次启动。";

    /// <summary>
    /// Counterpart of Agreement, with the same bullets and the same place for the folder. Its last
    /// line refers to the privacy policy by the words Title returns for that page, so the two
    /// should be changed together.
    /// </summary>
    private static string AgreementZh(string folder) =>
        "Skyburst 是一款供你自娱自乐的烟花表演设计游戏。\n\n" +
        "• 锁定的发射筒、烟花和场景，通过完整观看一段示意广告来解锁。从不要求付款，也没有任何买卖。\n" +
        "• 你的表演和设置只保存在这台电脑上：\n" + folder + "\n" +
        "  你可以随意复制、保留或删除它们。\n" +
        "• 本程序不连接互联网，也没有账号。\n" +
        "• 本程序按现状提供，不作任何保证。请自行备份你在意的内容。\n\n" +
        "本程序具体保存哪些内容以及如何删除，请见隐私政策。";
}
