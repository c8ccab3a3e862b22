/*
 * Opens adverts and legal pages in a ServicesRun and reads back the labels the player would see,
 * to check which language they are in. ShownTexts is the common reader: it takes the text of
 * active, non-empty labels under the service view's root object, and the patterns at the end judge
 * it. The tests that run the services set the language through the static Loc before waiting for
 * the adverts, and step the host a few frames after each opening, since the view is read only
 * after it has updated. The legal-page test needs no running services and compares the page bodies
 * directly.
 */
using System.Text.RegularExpressions;
using Nq;
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Desktop.Services.View;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Services.View;

/// <summary>
/// Every word the desktop service views show (advert cards, the native advert, the legal pages, the debug
/// dialog) is in the screens' language, and follows a change of language while shown.
/// </summary>
public partial class ServiceViewLanguageTests
{
    [Theory]
    [InlineData(UiLanguage.English)]
    [InlineData(UiLanguage.Chinese)]
    public void EveryShownWordIsInTheChosenLanguage(UiLanguage language)
    {
        using var run = new ServicesRun();
        Loc.Set(language, null);
        run.UntilAdvertsReady();
        var seen = new List<string>();

        AdManager.Instance.OpenAd("game_in");
        ADManager.Instance!.OpenYsAd(new AdSlotRect(540, 140, 90, 1600), "load_msg");
        run.Host.Frames(2);
        seen.AddRange(ShownTexts(run));
        // Moves one second past the rewarded length, so this advert has run its time before the
        // next one is opened.
        run.Host.Advance(run.Backend.Options.RewardedSeconds + 1);

        AdManager.Instance.OpenAd("gift_mfzs", _ => { });
        run.Host.Frames(2);
        seen.AddRange(ShownTexts(run));
        run.Host.Advance(run.Backend.Options.RewardedSeconds + 1);

        // Each page is read and closed before the next opens, so the texts of both are collected.
        foreach (Action open in new Action[] { () => CoreManager.Instance!.OpenPrivacyPolicy(), () => CoreManager.Instance!.OpenUserAgreementByWeb() })
        {
            open();
            run.Host.Frames(3);
            seen.AddRange(ShownTexts(run));
            run.Backend.CloseLegalPage();
            run.Host.Frames(2);
        }

        // An empty list would pass the loop below without checking a word, so at least 16 texts
        // must have been collected.
        Assert.True(seen.Count > 15, $"only {seen.Count} texts were shown");
        foreach (string text in seen)
        {
            // The data folder's path depends on the machine and can hold Latin words, which would
            // fail the Chinese case.
            string words = text.Replace(run.DataFolder, "", StringComparison.Ordinal);
            if (language == UiLanguage.English)
            {
                Assert.False(Cjk().IsMatch(words), $"Chinese in English: \"{text}\"");
            }
            else
            {
                Assert.False(EnglishWord().IsMatch(ProperNames().Replace(words, "")), $"English in Chinese: \"{text}\"");
            }
        }
    }

    [Fact]
    public void AShownAdvertFollowsAChangeOfLanguage()
    {
        using var run = new ServicesRun();
        Loc.Set(UiLanguage.English, null);
        run.UntilAdvertsReady();
        AdManager.Instance.OpenAd("game_in");
        run.Host.Frames(2);
        Assert.Contains("Advert", ShownTexts(run));

        Loc.Set(UiLanguage.Chinese, null);
        run.Host.Frames(2);

        // The advert is not opened again, so the Chinese word can only come from the view
        // following Loc.
        Assert.Contains("插屏广告", ShownTexts(run));
        Assert.DoesNotContain("Advert", ShownTexts(run));
    }

    [Fact]
    public void TheNativeAdvertIsACardInsideItsSlotNotTheSlotsName()
    {
        using var run = new ServicesRun();
        Loc.Set(UiLanguage.English, null);
        run.UntilAdvertsReady();
        ADManager.Instance!.OpenYsAd(new AdSlotRect(540, 140, 90, 1600), "load_msg");
        run.Host.Frames(2);
        // The rectangles compared below are only meaningful once layout has run.
        UiSystem.Of(run.Engine).LayoutNow();

        RectTransform slot = run.Backend.View!.Natives.Slot("load_msg")!;
        List<Label> labels = slot.Owner.GetComponentsInChildren<Label>();
        Assert.DoesNotContain(labels, l => l.Text.Contains("load_msg", StringComparison.Ordinal));
        Assert.Contains(labels, l => l.Text == ServiceWords.English.NativeTitle);
        foreach (RectTransform part in slot.Owner.GetComponentsInChildren<RectTransform>().Where(r => r.Owner.ActiveInHierarchy))
        {
            // The far corner is pulled in by 0.01, so a part that ends exactly on the slot's edge,
            // or passes it by a rounding error, still counts as inside.
            Assert.True(slot.Rect.Contains(part.Rect.Min) && slot.Rect.Contains(part.Rect.Max - new System.Numerics.Vector2(0.01f)),
                $"{part.Owner.Name} at {part.Rect} leaves the slot {slot.Rect}");
        }
    }

    /// <summary>The two languages of a legal page tell the same things: every file either names, the other names too.</summary>
    [Theory]
    [InlineData(LegalPage.PrivacyPolicy)]
    [InlineData(LegalPage.UserAgreement)]
    public void BothLanguagesOfALegalPageNameTheSameFiles(LegalPage page)
    {
        HashSet<string> Files(UiLanguage language) =>
            FileName().Matches(LegalTexts.Body(page, "/data", language)).Select(m => m.Value).ToHashSet();

        // Sorted because a set has no order of its own while the comparison goes item by item.
        Assert.Equal(Files(UiLanguage.English).Order(), Files(UiLanguage.Chinese).Order());
    }

    /// <summary>
    /// Throws when the view object does not exist yet, so the services must have been started
    /// first.
    /// </summary>
    private static List<string> ShownTexts(ServicesRun run)
    {
        SceneObject view = run.Engine.PersistentScene.Roots.First(r => r.Name == DesktopServiceView.ObjectName);
        return view.GetComponentsInChildren<Label>().Where(l => l.Owner.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text).ToList();
    }

    /// <summary>
    /// Also covers full-width punctuation, so a "：" left behind in an English text is caught.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();

    [GeneratedRegex(@"[\w-]+\.(json|jsonl|log|lock|bak)(\.\w+)?")]
    private static partial Regex FileName();

    /// <summary>
    /// Three letters in a row make a word: "Saved" matches, while short marks such as "OK" or "F12"
    /// do not.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z]{3,}")]
    private static partial Regex EnglishWord();

    /// <summary>Names that stay as they are in Chinese text: the game's, a key, files and folders.</summary>
    [GeneratedRegex(@"Skyburst|F12|[\w.-]+\.(json|jsonl|log|lock|bak)(\.[\w-]+)?")]
    private static partial Regex ProperNames();
}
