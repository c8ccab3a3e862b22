/*
 * Checks what the game tells the player about damaged saved data and about changes that cannot be
 * written. Each test prepares a simulated disk, starts a headless game on it and reads the texts
 * of the StoreNotice in the scene. Disk and clock belong to the test and outlive a single game, so
 * one test can run two games in a row on the same data or let time pass by hand.
 */
using System.Text;
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Storage;
using Skyburst.Runtime.Files.Simulation;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Game.Storage;

/// <summary>The game says on screen, in the player's language, what became of their saved data and when it cannot be saved.</summary>
public sealed class StoreNoticeTests : IDisposable
{
    private const string Folder = "/data";
    private const string StorePath = "/data/prefs.json";
    /// <summary>
    /// A complete store. Its first 30 bytes break off inside the first key under "values", which
    /// leaves JSON that cannot be parsed.
    /// </summary>
    private static readonly byte[] Good = Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": {\"zhiying\": {\"int\": 1}, \"MyLattice5\": {\"string\": \"412,7,65.3,0,-20,1\"}}}");

    private readonly SimulatedFileSystem _disk = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 12, 23, 20, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The folder is made before any store is opened in it.
    /// </summary>
    public StoreNoticeTests() => _disk.CreateFolder(Folder);

    /// <summary>
    /// The language is static state, so it is put back to keep a chosen one from reaching other
    /// tests.
    /// </summary>
    public void Dispose() => Loc.UseSystem();

    private HeadlessGame Start(UiLanguage language)
    {
        // The language is the game's own, so it is chosen once the game (and its engine on this thread) exists.
        PreferenceStore store = PreferenceStore.Open(StorePath, Log.InMemory(), _clock, _disk);
        var game = new HeadlessGame(store, advertsReady: false, Folder, content: GameContent.Core, files: _disk);
        Loc.Set(language, null);
        game.Host.Frames(2);
        return game;
    }

    private static StoreNotice Notice(HeadlessGame game) => game.Engine.FindObjectOfType<StoreNotice>()!;

    /// <summary>
    /// The first value names the state of the disk: damaged with a good backup, damaged without
    /// one, or intact. A null text means that no notice is expected.
    /// </summary>
    public static TheoryData<string, UiLanguage, string?> Recoveries => new()
    {
        { "backup", UiLanguage.English, "restored from the backup" },
        { "backup", UiLanguage.Chinese, "已从备份恢复" },
        { "none", UiLanguage.English, "could not be recovered" },
        { "none", UiLanguage.Chinese, "无法恢复" },
        { "clean", UiLanguage.English, null },
    };

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void WhatBecameOfTheSavedDataIsSaidOnceInThePlayersLanguage(string backup, UiLanguage language, string? expected)
    {
        _disk.Put(StorePath, backup == "clean" ? Good : Good[..30]);
        if (backup == "backup")
        {
            _disk.Put(StorePath + ".bak", Good);
        }

        using (HeadlessGame game = Start(language))
        {
            string? shown = Notice(game).RecoveryText;
            if (expected == null)
            {
                Assert.Null(shown);
            }
            else
            {
                Assert.Contains(expected, shown, StringComparison.Ordinal);
            }

            // The count takes 60 frames as a second, with ten more as a margin, to get past the
            // time the notice stays up.
            game.Host.Frames((int)(StoreNotice.RecoverySeconds * 60) + 10);
            Assert.Null(Notice(game).RecoveryText);
        }

        using HeadlessGame again = Start(language);
        // The first game has been disposed by now, and the second opens what it left on the disk.
        // The recovery must not be reported again.
        Assert.Null(Notice(again).RecoveryText);
    }

    [Theory]
    [InlineData(UiLanguage.English, "Changes cannot be saved: the disk is full")]
    [InlineData(UiLanguage.Chinese, "更改无法保存：磁盘已满")]
    public void WhileChangesCannotBeSavedTheGameSaysWhyAndStopsSayingItOnceTheyAre(UiLanguage language, string expected)
    {
        _disk.Put(StorePath, Good);
        using HeadlessGame game = Start(language);
        Assert.Null(Notice(game).WarningText);

        // With no room left the changed preference cannot be written, and the warning has to give
        // that reason.
        _disk.Capacity = 0;
        game.Engine.Prefs.SetInt("_SenceIndex", 2);
        game.Host.Frames(2);
        Assert.Equal(expected, Notice(game).WarningText);

        _disk.Capacity = long.MaxValue;
        // Free space alone is not enough: the store tries again after RetryInterval on its clock,
        // which the test moves by hand.
        _clock.Now += PreferenceStore.RetryInterval;
        game.Host.Frames(2);
        Assert.Null(Notice(game).WarningText);
        // The warning could vanish without a successful write, so the store is also asked whether
        // anything is still unsaved.
        Assert.False(game.Engine.Prefs.IsDirty);
    }
}
