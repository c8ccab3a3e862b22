/*
 * Covers the settings panel: its sound, vibration and sound delay switches, the legal pages, the
 * advert area and the language button. Most tests open the panel through Open, tap a switch and
 * compare the calls that reached the audio double. Every tap may add a click of its own to that
 * list, so the tests filter out entries starting with "sound:". The chosen language is static and
 * outlives a fixture, which is why tests that change it set it back. LanguageChoiceTests checks
 * which language is loaded at the start.
 */
using Skyburst.Game.Audio;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Screens;

public sealed class SettingsTests
{
    private static ScreenFixture Open()
    {
        var f = new ScreenFixture();
        f.Tap("Panel_Main/Btn_Set");
        return f;
    }

    [Fact]
    public void The_sound_switch_turns_music_then_sound_effects_off_and_on_together()
    {
        ScreenFixture f = Open();
        Toggle sound = f.Get<Toggle>("Panel_Set/Frame/Switch_Sound");
        Assert.True(sound.IsOn);

        f.Tap("Panel_Set/Frame/Switch_Sound");
        Assert.False(sound.IsOn);
        // Both the calls and their order are compared: music goes first, then sound effects.
        // "sound-switch:" survives the filter because the character after "sound" is a dash and
        // not a colon.
        Assert.Equal(["music:False", "sound-switch:False"], f.Audio.Calls.Where(c => !c.StartsWith("sound:", StringComparison.Ordinal)));

        // Cleared so that the second comparison sees only what the second tap caused.
        f.Audio.Calls.Clear();
        f.Tap("Panel_Set/Frame/Switch_Sound");
        Assert.True(sound.IsOn);
        Assert.Equal(["music:True", "sound-switch:True"], f.Audio.Calls.Where(c => !c.StartsWith("sound:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Switches_start_from_the_restored_settings_so_the_first_press_changes_something()
    {
        // The settings go in before the game starts, as if restored from an earlier run, so the
        // switches must read them and not assume that everything is on.
        var f = new ScreenFixture(beforeStart: fx =>
        {
            fx.Audio.isOpenMusic = false;
            fx.Audio.isOpenShake = true;
        });
        f.Tap("Panel_Main/Btn_Set");
        Assert.False(f.Get<Toggle>("Panel_Set/Frame/Switch_Sound").IsOn);
        Assert.True(f.Get<Toggle>("Panel_Set/Frame/Switch_Vibration").IsOn);

        f.Tap("Panel_Set/Frame/Switch_Sound");
        Assert.True(f.Get<Toggle>("Panel_Set/Frame/Switch_Sound").IsOn);
        // The switch started off, so one press must send True; a switch that wrongly started on
        // would have sent False and changed nothing.
        Assert.Equal(["music:True", "sound-switch:True"], f.Audio.Calls.Where(c => !c.StartsWith("sound:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_vibration_switch_changes_only_vibration()
    {
        ScreenFixture f = Open();
        f.Tap("Panel_Set/Frame/Switch_Vibration");
        Assert.Equal(["shake-switch:False"], f.Audio.Calls.Where(c => !c.StartsWith("sound:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_realistic_sound_delay_row_sits_below_the_switches_starts_off_and_keeps_its_choice()
    {
        ScreenFixture f = Open();
        Toggle delay = f.Get<Toggle>("Panel_Set/Frame/Switch_SoundDelay");
        Assert.Equal("Realistic sound delay", f.Get<Label>("Panel_Set/Frame/SoundDelayRow/Text").Text);
        // Pointer positions count up from the bottom of the screen.
        Assert.True(f.Where("Panel_Set/Frame/Switch_SoundDelay").Y < f.Where("Panel_Set/Frame/Switch_Vibration").Y, "below vibration");
        // Together with the check above, this puts the row between two neighbours: vibration has
        // the largest Y, then the delay, then the language. Where also fails if any of them is
        // covered.
        Assert.True(f.Where("Panel_Set/Frame/Switch_SoundDelay").Y > f.Where("Panel_Set/Frame/Btn_Language").Y, "above the language");
        Assert.False(delay.IsOn);
        Assert.False(AudioSystem.Of(f.Engine).SoundTravel);

        f.Tap("Panel_Set/Frame/Switch_SoundDelay");
        Assert.True(delay.IsOn);
        // One tap must reach three places: the switch itself, the stored value and the running
        // audio system.
        Assert.Equal(1, f.Engine.Prefs.GetInt(SoundTravelSetting.Key));
        Assert.True(AudioSystem.Of(f.Engine).SoundTravel);

        // It leaves the sound switch alone: with sound off, nothing is heard, late or not.
        Assert.DoesNotContain(f.Audio.Calls, c => !c.StartsWith("sound:", StringComparison.Ordinal));

        f.Tap("Panel_Set/Frame/Btn_close");
        f.Tap("Panel_Main/Btn_Set");
        // The toggle fetched at the top is still the one in use, because closing the panel only
        // hides it.
        Assert.True(delay.IsOn, "shown as stored when the panel opens again");
        f.Tap("Panel_Set/Frame/Switch_SoundDelay");
        Assert.Equal(0, f.Engine.Prefs.GetInt(SoundTravelSetting.Key));
        Assert.False(AudioSystem.Of(f.Engine).SoundTravel);

        // The fixture started in English, so one tap moves to Chinese; the row's label must change
        // while the panel stays open.
        f.Tap("Panel_Set/Frame/Btn_Language");
        Assert.Equal("真实声音延迟", f.Get<Label>("Panel_Set/Frame/SoundDelayRow/Text").Text);
        Loc.Set(UiLanguage.English, null);
    }

    [Fact]
    public void The_legal_buttons_open_their_pages_and_the_panel_shows_the_advert_area_while_open()
    {
        ScreenFixture f = Open();
        var lines = new MemoryLogSink();
        f.Engine.Log.AddSink(lines);
        f.Tap("Panel_Set/Frame/yinSi");
        f.Tap("Panel_Set/Frame/yongHu");
        Assert.Equal(["privacy", "agreement"], f.Services.Pages);
        Assert.Contains(lines.Lines, l => l.Text == "隐私政策");
        Assert.Contains(lines.Lines, l => l.Text == "用户协议");

        f.Tap("Panel_Set/Frame/Btn_close");
        // Exactly two entries: true on opening and false on closing. The two legal pages opened in
        // between add none.
        Assert.Equal([true, false], f.Services.Yuans);
    }

    [Fact]
    public void The_language_button_switches_every_label_and_keeps_the_choice()
    {
        ScreenFixture f = Open();
        Assert.Equal("Settings", f.Get<Label>("Panel_Set/Frame/Title").Text);

        f.Tap("Panel_Set/Frame/Btn_Language");
        Assert.Equal("设置", f.Get<Label>("Panel_Set/Frame/Title").Text);
        // The choice is stored as a short code under the key that Loc.Load reads at the next
        // start.
        Assert.Equal("zh", f.Engine.Prefs.GetString(Loc.PrefKey));
        f.Tap("Panel_Set/Frame/Btn_close");
        Assert.Equal("场景", f.Get<Label>("Panel_Main/Btn_Scene/Caption").Text);

        // The picker names its fireworks in the chosen language.
        f.Select(0);
        // The picker is opened only after the change, so this checks names filled in from the new
        // language and not a label that was already on screen.
        f.Tap("Panel_Main/menu/Tab_Fireworks");
        Assert.Equal("牡丹连发", f.Picker.FireworksItemList[0].nameLabel!.Text);

        Loc.Set(UiLanguage.English, null);
    }
}

/// <summary>
/// Loads the language from a chosen system culture and an optional stored choice. The stored choice
/// wins, even over a system language that is neither of the two on offer, as with "fr-FR" and "zh".
/// </summary>
public sealed class LanguageChoiceTests
{
    [Theory]
    [InlineData("zh-CN", "", UiLanguage.Chinese)]
    [InlineData("en-GB", "", UiLanguage.English)]
    [InlineData("zh-CN", "en", UiLanguage.English)]
    [InlineData("fr-FR", "zh", UiLanguage.Chinese)]
    public void The_language_follows_the_system_unless_the_player_chose_one(string system, string stored, UiLanguage expected)
    {
        var host = new Skyburst.Runtime.Hosting.HeadlessHost();
        // The culture is ambient state of the running thread, so it is kept here and put back in
        // the finally block even when the assertion fails; otherwise later tests would run under
        // it.
        System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentUICulture;
        try
        {
            System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo(system);
            Skyburst.Runtime.Prefs.PreferenceStore prefs = host.Engine.Prefs;
            // An empty value leaves the key unwritten, so Load meets a store in which no choice
            // was ever made.
            if (stored.Length > 0)
            {
                prefs.SetString(Loc.PrefKey, stored);
            }

            Loc.Load(prefs);
            Assert.Equal(expected, Loc.Current);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentUICulture = before;
        }
    }
}
