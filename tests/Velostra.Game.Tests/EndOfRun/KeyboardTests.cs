/*
 * Plays the revive offer and the pause or results window through simulated keys. Tap feeds the
 * host's NullInput, frames pass so the windows can react, and FocusedName reads which button the
 * top focus scope has chosen. The first key is expected to place the focus without pressing
 * anything; Enter then presses the focused button.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.EndOfRun;

/// <summary>The run's end windows by keyboard alone: the first key lands on the button a player came for.</summary>
public class KeyboardTests : RunEndFixture
{
    /// <summary>
    /// KeyboardMode is shared between tests, so each one starts with it off.
    /// </summary>
    public KeyboardTests() => FocusScope.KeyboardMode = false;

    private NullInput Keys => (NullInput)Engine.Host.Input;

    private void Tap(Key key)
    {
        // Down for one frame and up for the next, so that a following tap of the same key is a new
        // press.
        Keys.Next.SetKey(key, true);
        Frames(1, 0.05f);
        Keys.Next.SetKey(key, false);
        Frames(1, 0.05f);
    }

    private static string? FocusedName => FocusScope.Top?.Focused?.Owner.Name;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    public void The_revive_offer_focuses_revive_first_and_enter_then_revives(Key first)
    {
        Die(tokens: 3f);
        ShowReviveOffer();
        Frames(2, 0.05f);
        Tap(first);
        Assert.Equal("ReviveButton", FocusedName);
        Tap(Key.Enter);
        Assert.False(Shown(Windows.Revive));
        // The first revive of a run costs one of the three tokens.
        Assert.Equal(2, Prefs.RevivesTotal.Get());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_keyboard_player_already_steering_by_keys_finds_revive_focused_when_the_offer_opens()
    {
        FocusScope.KeyboardMode = true;
        Die(tokens: 3f);
        ShowReviveOffer();
        Frames(2, 0.05f);
        Assert.Equal("ReviveButton", FocusedName);
        Assert.True(FocusScope.Top!.FrameVisible);
    }

    [Theory]
    [InlineData(false)] // paused: the button resumes
    [InlineData(true)]  // the results: the button plays again
    public void The_pause_and_results_window_focus_its_green_button_first(bool dead)
    {
        Die(tokens: 2f);
        Run.isDead = dead;
        ShowPause();
        Frames(2, 0.05f);
        Tap(Key.Enter);
        Assert.Equal("PlayAgain", FocusedName);
        // The results case ends at the focus; the pause goes on to press the button and resume.
        if (dead) return;
        Tap(Key.Enter);
        Assert.False(Shown(Windows.Results));
        Assert.Equal(1f, Time.TimeScale);
    }
}
