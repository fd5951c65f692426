/*
 * Checks that a button which closes a window first lets its click sound play out, in normal,
 * slowed and frozen time. ClosingButton builds the window and button on the base class's engine;
 * the last test builds its own engine round a mixer so that it can count voices.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Menus.Audio;

namespace Velostra.Game.Tests.EndOfRun;

public class ButtonSoundTests : GameTestBase
{
    /// <summary>
    /// At 1000 samples a second, 0.5 seconds makes 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("click", new short[(int)(seconds * 1000)], 1000);

    private (SceneObject window, Button button) ClosingButton(float seconds)
    {
        var window = new SceneObject("Window");
        var obj = new SceneObject("Button", window);
        obj.AddBehaviour(new Sprite());
        var button = obj.AddBehaviour(new Button());
        obj.AddBehaviour<AudioSource>();
        obj.AddBehaviour(new ButtonSoundOnClick { soundClip = Clip(seconds), windowToDeactivate = window });
        Frames(1);
        return (window, button);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_window_closes_when_the_first_clicks_sound_ends_unless_the_button_went_first(bool hideButton, bool closed)
    {
        var (window, button) = ClosingButton(0.5f);
        button.Click();
        Frames(10, 0.02f);
        button.Click();
        if (hideButton) button.Owner.SetActive(false);
        // The first click is now 0.6 s old and the second only 0.4 s. With a 0.5 s clip the window
        // is closed only if the first click set the time and the second did not restart it.
        Frames(20, 0.02f);
        Assert.Equal(closed, !window.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 0.38f, 0.42f)]
    [InlineData(0.5f, 0.78f, 0.82f)]                  // slow motion: the clip's length in game time
    [InlineData(Clock.FrozenScale, 0.38f, 0.42f)]     // a frozen game: game time stands still, real time ends it
    public void A_closing_button_waits_the_clips_length_in_game_time(float timeScale, float stillOpenAt, float closedAt)
    {
        var (window, button) = ClosingButton(0.4f);
        Time.TimeScale = timeScale;
        button.Click();
        // Rounding keeps a quotient just under 38 from being cut to 37 frames.
        Frames((int)MathF.Round(stillOpenAt / 0.01f), 0.01f);
        Assert.True(window.ActiveSelf);
        // One spare frame is added, so a window due at 0.4 s is checked after 43 frames.
        Frames((int)MathF.Round((closedAt - stillOpenAt) / 0.01f) + 1, 0.01f);
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void A_closing_button_clicks_once_and_its_clicks_overlap()
    {
        var mixer = new Mixer();
        // The engine already running is shut down before another takes its place.
        GameEngine.CurrentOrNull?.Shutdown();
        var engine = new GameEngine(new HostServices { Audio = mixer }) { RethrowExceptions = true };
        UiSystem.ClickClips = _ => Clip(0.5f);
        try
        {
            int sounds = 0;
            mixer.Started = (_, _) => sounds++;
            var window = new SceneObject("Window");
            var obj = new SceneObject("Button", window);
            obj.AddBehaviour(new Sprite());
            var button = obj.AddBehaviour(new Button());
            obj.AddBehaviour(new ButtonSoundOnClick { windowToDeactivate = window });
            engine.Frame(0.01f);
            button.Click();
            engine.Frame(0.01f);
            button.Click();
            Assert.Equal(2, sounds); // the toolkit's click is left to the behaviour: one sound a click
            Assert.True(mixer.PlayingVoices == 2, "the second click rings over the first");
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails, or later tests
            // would get this clip.
            UiSystem.ClickClips = null;
        }
    }
}
