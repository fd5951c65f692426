/*
 * Drives the real menu as a player would, pressing buttons by name, tapping keys and letting
 * frames pass, and then checks stored preferences, labels and the ids of the open panels. It
 * covers the options panel and what opens from it (privacy page, reset question, credits, help),
 * plus the profile's statistics. OpenMenu has to run before Press or Tap, and a preference a
 * screen should show is set before the menu opens. Open lists panel ids from the bottom of the
 * stack to the top, so "0 5 6" means the last one is in front.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Menus.Audio;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Menus;

public class OptionsTests : MenuFixture
{
    /// <summary>
    /// Looked up again on each use, because loading the menu scene makes a new menu. After a reload
    /// a local taken earlier still points at the old sliders, while this gives the new ones.
    /// </summary>
    private Options Screen => Menu.panels[PanelIds.Options]!.GetBehaviour<Options>()!;

    [Fact]
    public void Volumes_and_tilt_act_at_once_and_are_kept_for_the_next_start()
    {
        OpenMenu();
        Press("Options");
        var options = Screen;
        // Sound starts at 1, so three steps of 0.1 leave 0.7; ten steps bring the music to 0.
        // Repeated float steps don't land exactly, hence the comparisons to three decimals.
        for (int i = 0; i < 10; i++) options.MusicSlider!.Nudge(-0.1f);
        for (int i = 0; i < 3; i++) options.SoundSlider!.Nudge(-0.1f);
        var tilt = options.TiltButton!;
        // The tilt slider is shown only while tilt is on, and the panel needs a frame after the
        // click to bring it up.
        Assert.False(options.TiltSlider!.Owner.ActiveSelf);
        tilt.Click();
        Frames(1);
        Assert.True(options.TiltSlider.Owner.ActiveSelf);
        options.TiltSlider.Nudge(0.1f);

        Assert.Equal(0f, Prefs.MusicVolume.Get(), 3);
        Assert.Equal(0.7f, Prefs.SoundVolume.Get(), 3);
        // The master volume follows the sound slider and not the music one: it is 0.7 here
        // although the music is at 0.
        Assert.Equal(0.7f, Engine.Host.Audio.MasterVolume, 3);
        Assert.Equal(0.7f, UiSystem.Ensure(Engine).ClickVolume, 3); // the very next click, not only the next scene's
        Assert.Equal(0f, Music.instance!.musicVal, 3);
        Assert.Equal(Options.MusicOff, options.MusicSprite!.SpriteName);
        Assert.Equal(Options.SoundOn, options.SoundSprite!.SpriteName);
        Assert.Equal(1, Prefs.Tilt.Get());
        Assert.Equal(0.6f, Prefs.TiltSens.Get(), 3);

        // A new start reads them back.
        Engine.Scenes.LoadNow(Scenes.Menu);
        // The loaded scene gets two frames before its buttons are pressed.
        Frames(2);
        Press("Options");
        Assert.Equal(0f, Screen.MusicSlider!.Value, 3);
        Assert.Equal(0.7f, Screen.SoundSlider!.Value, 3);
        Assert.True(Screen.TiltButton!.Value);
        Assert.Equal(0.6f, Screen.TiltSlider!.Value, 3);
        Assert.Equal(Options.MusicOff, Screen.MusicSprite!.SpriteName);
    }

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Enter)]
    public void The_keys_start_on_the_music_volume_and_walk_down_to_the_sound(Key first)
    {
        OpenMenu();
        Press("Options");
        Tap(first);
        // Whichever key comes first only brings up the focus on the first control; it neither
        // moves on nor activates. That is why the next Down reaches the sound slider and not
        // something below it.
        Assert.Same(Screen.MusicSlider, FocusScope.Top!.Focused);
        Tap(Key.Down);
        Assert.Same(Screen.SoundSlider, FocusScope.Top!.Focused);
        Tap(Key.Left);
        // One Left takes a single step, 1 to 0.9, and the panel list below shows that it did not
        // also close or switch a panel.
        Assert.Equal(0.9f, Prefs.SoundVolume.Get(), 3);
        Assert.Equal(new[] { PanelIds.Main, PanelIds.Options }, Open);
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right()
    {
        OpenMenu();
        Press("Options");
        var scope = Menu.panels[PanelIds.Options]!.GetBehaviour<FocusScope>()!;
        // Setting the focus directly means no key is spent on showing it, so both Left taps count:
        // 1, 0.9, 0.8, and Right goes back to 0.9.
        scope.Focus(Screen.SoundSlider);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(0.8f, Prefs.SoundVolume.Get(), 3);
        Tap(Key.Right);
        Assert.Equal(0.9f, Prefs.SoundVolume.Get(), 3);
    }

    /// <summary>
    /// 0.01 is the edge case: a volume that is nearly silent still gets the normal icon, and 0 gets
    /// the crossed-out one.
    /// </summary>
    [Theory]
    [InlineData(0f, "music_b", "sound_b")]
    [InlineData(0.01f, "music", "sound")]
    [InlineData(1f, "music", "sound")]
    public void Sliders_at_zero_show_the_crossed_out_icons(float value, string music, string sound)
    {
        Assert.Equal(music, Options.IconFor(value, Options.MusicOn, Options.MusicOff));
        Assert.Equal(sound, Options.IconFor(value, Options.SoundOn, Options.SoundOff));
    }

    [Fact]
    public void The_privacy_policy_opens_as_a_web_page()
    {
        OpenMenu();
        Press("Options");
        Press("PrivacyPolicy");
        // The null platform records addresses instead of opening a browser. Single also fails if
        // one press opened the page twice.
        var url = Assert.Single(((NullPlatform)Engine.Host.Platform).OpenedUrls);
        Assert.Equal("https", url.Scheme);
        Assert.EndsWith("privacy_policy_velostra.html", url.AbsolutePath);
    }

    [Fact]
    public void Reset_asks_first_and_no_keeps_everything()
    {
        Prefs.CoinsTotal.Set(5000);
        OpenMenu();
        Press("Options");
        Press("Reset");
        // Panel 6 is the question, stacked over the options (5), so declining only has to close
        // the top panel.
        Assert.Equal("0 5 6", string.Join(" ", Open));
        Press("Keep");
        Assert.Equal("0 5", string.Join(" ", Open));
        Assert.Equal(5000, Prefs.CoinsTotal.Get());
    }

    [Fact]
    public void Confirmed_reset_wipes_the_career_keeps_the_settings_and_reloads_the_menu()
    {
        Prefs.CoinsTotal.Set(5000);
        Prefs.RankTotal.Set(9);
        Prefs.Tutorial.Set(1);
        Prefs.MusicVolume.Set(0.3f);
        OpenMenu();
        var before = Menu;
        Press("Options");
        Press("Reset");
        // The name is pressed twice on purpose: the first press opens the question, the second
        // hits the confirming button inside it.
        Press("Reset");
        Assert.Equal(0, Prefs.CoinsTotal.Get());
        // A wiped rank reads as 1 and not 0, since ranks start at 1.
        Assert.Equal(1, Prefs.RankTotal.Get());
        Assert.Equal(0, Prefs.Tutorial.Get());
        Assert.Equal(0.3f, Prefs.MusicVolume.Get(), 3);
        // The preferences are wiped at once but the menu reloads some frames later; until then the
        // loading panel covers it and going back is blocked.
        Assert.True(Menu.LoadingPanel!.ActiveSelf);
        Assert.False(Menu.canBack);
        Frames(8);
        Assert.NotSame(before, Menu); // the menu loaded again, the tutorial next
        Assert.Equal("0", string.Join(" ", Open));
    }

    /// <summary>
    /// 3725 is 1 * 3600 + 2 * 60 + 5, so 01 : 02 : 05. Hours neither wrap at 24 nor stop at two
    /// digits (360000 / 3600 = 100), and a negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00 : 00 : 00")]
    [InlineData(59, "00 : 00 : 59")]
    [InlineData(3725, "01 : 02 : 05")]
    [InlineData(86399, "23 : 59 : 59")]
    [InlineData(360000, "100 : 00 : 00")]
    [InlineData(-5, "00 : 00 : 00")]
    public void The_profile_shows_times_as_hours_minutes_and_seconds(int seconds, string shown)
    {
        Assert.Equal(shown, Profile.Clock(seconds));
    }

    [Fact]
    public void The_profile_shows_the_lifetime_statistics()
    {
        Prefs.StatsSurviveTime.Set(3725);
        Prefs.StatsTakedowns.Set(42);
        Prefs.StatsCoins.Set(1234);
        OpenMenu();
        Press("Profile");
        var profile = Menu.panels[PanelIds.Profile]!.GetBehaviour<Profile>()!;
        Assert.Equal("01 : 02 : 05", profile.surviveTimeLabel!.Text);
        Assert.Equal("42", profile.takedownsLabel!.Text);
        Assert.Equal("1234", profile.coinsPickedUpLabel!.Text);
        // Near misses were not stored above, so this checks that a missing statistic shows as 0
        // and not as an empty label.
        Assert.Equal("0", profile.nearMissesLabel!.Text);
    }

    [Fact]
    public void Credits_and_help_pages_open_and_the_help_pages_chain_back_out()
    {
        OpenMenu();
        Press("Options");
        Press("Credits");
        Assert.Equal("0 5 8", string.Join(" ", Open));
        Assert.Contains("VELOSTRA", Menu.panels[PanelIds.Credits]!.FindChild("Text")!.GetBehaviour<Label>()!.Text);
        // Escape closes the credits, which brings back the options panel that holds the Help
        // button.
        Tap(Key.Escape);
        Press("Help");
        var help = Menu.panels[PanelIds.Help]!;
        for (int page = 1; page <= 4; page++)
        {
            Assert.True(help.FindChild("Page" + page)!.ActiveSelf, $"page {page}");
            Press("Next"); // too soon: the page stays
            Assert.True(help.FindChild("Page" + page)!.ActiveSelf);
            // After 0.6 seconds the page accepts a press. The early one was dropped and not
            // queued, or the page would have turned by itself and the loop would lose step.
            Seconds(0.6f);
            Press("Next");
        }
        // Next on the fourth page has no page to turn to, so it closes the help panel and leaves
        // the options on top.
        Assert.Equal("0 5", string.Join(" ", Open));
        Press("Help");
        // Help opens at its first page again, not at the one it was left on.
        Assert.True(help.FindChild("Page1")!.ActiveSelf);
    }

    [Fact]
    public void The_help_pages_turn_by_enter_alone_as_they_say()
    {
        OpenMenu();
        Press("Options");
        Press("Help");
        var help = Menu.panels[PanelIds.Help]!;
        Tap(Key.Enter); // the first key shows the focus, on the page
        Assert.Equal("Next", FocusScope.Top!.Focused!.Owner.Name);
        for (int page = 1; page <= 4; page++)
        {
            Assert.True(help.FindChild("Page" + page)!.ActiveSelf, $"page {page}");
            // Each page has its own short wait before Enter counts. The focus stays on Next from
            // page to page, so no other key is needed to get through all four.
            Seconds(0.6f);
            Tap(Key.Enter);
        }
        Assert.Equal("0 5", string.Join(" ", Open));
    }
}
