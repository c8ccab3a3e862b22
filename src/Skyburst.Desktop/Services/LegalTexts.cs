namespace Skyburst.Desktop.Services;

/// <summary>
/// The privacy policy and user agreement of the desktop program, shown inside the game. They describe what
/// this program really does with the player's data.
/// </summary>
public static class LegalTexts
{
    public static string Title(LegalPage page) => page switch
    {
        LegalPage.PrivacyPolicy => "隐私政策 · Privacy policy",
        LegalPage.UserAgreement => "用户协议 · User agreement",
        _ => "",
    };

    /// <summary>The page's text; <paramref name="dataFolder"/> is where this run keeps its files.</summary>
    public static string Body(LegalPage page, string? dataFolder)
    {
        string folder = dataFolder ?? "(this run keeps nothing on disk)";
        return page switch
        {
            LegalPage.PrivacyPolicy => Privacy(folder),
            LegalPage.UserAgreement => Agreement(folder),
            _ => "",
        };
    }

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

    private static string Agreement(string folder) =>
        "Skyburst is a fireworks show designer for your own enjoyment.\n\n" +
        "• Locked cells, fireworks and scenes are opened by watching a stand-in advert to its end. No payment " +
        "is ever asked for, and nothing is bought or sold.\n" +
        "• Your shows and settings are kept only on this computer, in:\n" + folder + "\n" +
        "  You may copy, keep or delete them as you like.\n" +
        "• The program does not connect to the internet and has no accounts.\n" +
        "• It is provided as it is, without any warranty. Keep your own copies of anything you care about.\n\n" +
        "See the privacy policy for exactly what is stored and how to delete it.";
}
