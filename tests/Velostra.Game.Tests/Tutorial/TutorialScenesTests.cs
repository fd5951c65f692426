/*
 * Drives the tutorial's two gameplay scenes frame by frame and checks what a player would meet in
 * them. Tests usually load a scene through Load, keep the parts object it returns, call the
 * buttons' methods or press the back key, and then run frames before reading the result. Waits are
 * measured on the game clock, with a frame limit in case a card has stopped it. Scenes, cards and
 * the script reach each other through static state such as TutorialScene.Last, Prefs and the
 * instance fields, so the constructor resets what it can and registers the scenes before a test
 * loads one.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Content;
using Velostra.Game.Content.Tutorial;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Tests.Menus;
using Velostra.Game.Traffic;
using Velostra.Game.Tutorial;

namespace Velostra.Game.Tests.Tutorial;

/// <summary>The tutorial's two gameplay scenes as the game builds them: the welcome, the lesson cards, pause, crash and end.</summary>
public class TutorialScenesTests : GameTestBase
{
    public TutorialScenesTests()
    {
        LanguagePack.Reset();
        RunEnd.ResetCounters();
        SceneCatalog.RegisterAll(Engine);
    }

    /// <summary>
    /// Last is static and replaced by each tutorial scene that is built, so parts from an earlier
    /// Load belong to the old scene. The two frames let the new scene's objects start before a test
    /// touches them.
    /// </summary>
    private TutorialScene.Parts Load(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Frames(2);
        return TutorialScene.Last!;
    }

    private NullInput Keys => (NullInput)Engine.Host.Input;

    /// <summary>
    /// Takes two frames: one with the key down and one with it up again, so that a following call
    /// counts as a new press.
    /// </summary>
    private void Escape()
    {
        Keys.Next.BackPressed = true;
        Frames(1);
        Keys.Next.BackPressed = false;
        Frames(1);
    }

    /// <summary>
    /// A threshold instead of a comparison with zero, so a card that leaves a tiny time scale still
    /// counts as frozen.
    /// </summary>
    private static bool Frozen => Time.TimeScale < 0.001f;

    /// <summary>Frames until <paramref name="done"/> or the game clock has run <paramref name="seconds"/>; returns the game seconds it took.</summary>
    private double RunUntil(Func<bool> done, double seconds)
    {
        // The condition is checked before each frame, so a condition that already holds returns 0.
        // The limit of 20000 frames ends the loop when the game clock stands still. The result
        // does not tell whether the condition was met or the time ran out, so callers check that
        // themselves.
        double start = Engine.Clock.GameTime;
        for (int i = 0; i < 20000 && !done() && Engine.Clock.GameTime - start < seconds; i++) Engine.Frame(1f / 60f);
        return Engine.Clock.GameTime - start;
    }

    /// <summary>
    /// The balance becomes the larger of 2000 and the saved one: 0 and 1500 are raised to 2000,
    /// while 7300 stays.
    /// </summary>
    [Theory]
    [InlineData(0, 2000)]
    [InlineData(1500, 2000)]
    [InlineData(7300, 7300)]
    public void The_welcome_shows_once_per_progress_and_leaves_a_veteran_their_larger_balance(int saved, int expected)
    {
        // Has to be saved before the load, because the scene sets the balance while it starts.
        Prefs.CoinsTotal.Set(saved);
        var parts = Load(Scenes.TutorialGameplay2);
        var intro = parts.Intro!;
        Frames(10);
        Assert.True(intro.introPanel!.ActiveSelf);
        Assert.True(Frozen);
        Assert.False(parts.Buttons.Owner.ActiveSelf);
        // The welcome has cleared its own flag by now, and that is what keeps it away at the
        // second load below.
        Assert.Equal(0, Prefs.ShowIntro.Get());
        Assert.Equal(expected, Prefs.CoinsTotal.Get());

        // The second start: no welcome, the game runs, the balance is set again.
        Prefs.CoinsTotal.Set(saved);
        parts = Load(Scenes.TutorialGameplay2);
        Frames(10);
        Assert.False(parts.Intro!.Owner.ActiveSelf);
        Assert.False(Frozen);
        Assert.True(parts.Buttons.Owner.ActiveSelf);
        Assert.Equal(expected, Prefs.CoinsTotal.Get());
    }

    [Fact]
    public void The_welcome_asks_before_it_skips_and_its_yes_leaves_for_the_menu()
    {
        var intro = Load(Scenes.TutorialGameplay2).Intro!;
        Frames(10);
        intro.SkipButton();
        Assert.True(intro.popupPanel!.ActiveSelf);
        Escape(); // back from the question to the welcome
        Assert.True(intro.introPanel!.ActiveSelf);
        Assert.False(intro.popupPanel.ActiveSelf);
        intro.SkipButton();
        // No does not return straight to the welcome: it opens a further panel, and only
        // Resume2Button leads back from there.
        intro.NoButton();
        Assert.True(intro.skipPanel!.ActiveSelf);
        intro.Resume2Button();
        Assert.True(intro.introPanel.ActiveSelf);
        intro.SkipButton();
        intro.ExitButton();
        // The change of scene is carried out by a frame, not by the button call itself.
        Frames(1);
        Assert.Equal(Scenes.Menu, Engine.Scenes.ActiveName());
        Assert.False(Frozen);
    }

    [Fact]
    public void Each_lesson_card_freezes_the_game_and_closing_it_moves_the_script_on_with_its_delays()
    {
        var parts = Load(Scenes.TutorialGameplay2);
        var track = parts.Track;
        track.tutCarObj!.Destroy(); // nobody steers here: the intro car would be rammed from behind
        track.tutCarObj = null;
        // The casts fix the order in which the scene lists its cards: the opening card, two of
        // type TutPopup1, then two of type TutPopup2. Reordering the list breaks them.
        var steer = (TutIntroPopup)parts.Lessons[0];
        var takedown = (TutPopup1)parts.Lessons[1];
        var nearMiss = (TutPopup1)parts.Lessons[2];
        var oncoming = (TutPopup2)parts.Lessons[3];
        var oil = (TutPopup2)parts.Lessons[4];
        Frames(10);
        parts.Intro!.Close();
        Assert.False(Frozen);

        double waited = RunUntil(() => steer.thisPanel!.ActiveSelf, 5);
        // The card is due half a second after the welcome closes; the rest of the range leaves
        // room for whole frames.
        Assert.InRange(waited, 0.45, 0.6);
        Assert.True(Frozen);
        steer.Close();
        Assert.Equal(0, track.tutCounter); // the opening card does not move the script
        waited = RunUntil(() => takedown.Owner.ActiveSelf, 5);
        // Counted from the closing of the opening card: 1.5 game seconds, although the script's
        // counter has not moved.
        Assert.InRange(waited, 1.45, 1.6);

        Assert.True(Frozen);
        Assert.False(parts.Buttons.Owner.ActiveSelf);
        takedown.Close();
        Assert.Equal(1, track.tutCounter);
        Assert.True(parts.Buttons.Owner.ActiveSelf); // the HUD's glide brings the speed back
        double closedAt = Engine.Clock.GameTime;
        waited = RunUntil(() => nearMiss.Owner.ActiveSelf, 20);
        // About 9.5 game seconds after the takedown card closed. The message carries the clock,
        // the time scale and the player's state, since a crash or a lingering freeze would also
        // upset this wait.
        Assert.True(waited > 9.4 && waited < 9.6, $"closed at {closedAt}, shown {waited} later, frozen {Frozen}, scale {Time.TimeScale}, dead {Stats.IsPlayerDead}");
        nearMiss.Close();
        Assert.Equal(TutTrackBuilder.CarsStep, track.tutCounter);

        // The returned time is not used, so the next line is what shows that the card came and the
        // wait did not just run out.
        RunUntil(() => oncoming.Owner.ActiveSelf, 20);
        Assert.True(oncoming.Owner.ActiveSelf);
        oncoming.Close(); // with a successor: straight on to it, the HUD stays away, the script waits
        Assert.True(oil.Owner.ActiveSelf);
        Assert.False(parts.Buttons.Owner.ActiveSelf);
        Assert.Equal(TutTrackBuilder.CarsStep, track.tutCounter);
        Assert.True(Frozen);
        Escape(); // the last of the pair closes on the back key and moves the script on
        Assert.False(oil.Owner.ActiveSelf);
        Assert.True(parts.Buttons.Owner.ActiveSelf);
        Assert.Equal(TutTrackBuilder.OilStep, track.tutCounter);
    }

    [Fact]
    public void The_pause_holds_the_game_until_resumed_and_its_exit_leads_to_the_menu()
    {
        var parts = Load(Scenes.Tutorial);
        // The condition never holds, so this runs four game seconds, or up to the frame limit if a
        // lesson card stops the clock first. Such a card is closed below, because the pause has to
        // be tested on a running game.
        RunUntil(() => false, 4);
        var lesson = (TutIntroPopup)parts.Lessons[0];
        if (lesson.thisPanel!.ActiveSelf) lesson.Close();
        Frames(120);
        parts.Buttons.PauseButton();
        Assert.True(parts.Pause.Owner.ActiveSelf);
        Frames(5);
        Assert.True(Frozen);
        Escape();
        Assert.False(parts.Pause.Owner.ActiveSelf);
        Assert.True(parts.Buttons.Owner.ActiveSelf);
        // Only Escape's two frames have passed, so the scale is on its way up and a check for 1
        // would be too early.
        Assert.True(Time.TimeScale >= 0.25f, "resumed: the HUD glides the game back up to speed");
        parts.Buttons.PauseButton();
        parts.Pause.ExitButton();
        Frames(1);
        Assert.Equal(Scenes.Menu, Engine.Scenes.ActiveName());
        // Leaving while paused must also restore full speed, or the menu would inherit the frozen
        // time scale.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_opens_the_tutorials_crash_card_and_it_goes_on_in_scene_1(bool backKey)
    {
        var parts = Load(Scenes.TutorialGameplay2);
        Frames(10);
        parts.Intro!.Close();
        DeathCollision.instance!.Death();
        RunUntil(() => parts.Revive.Owner.ActiveSelf, 5);
        Assert.True(parts.Revive.Owner.ActiveSelf);
        Assert.True(Frozen);
        // Both ways out of the card must give the same result: the first scene is not restarted,
        // the tutorial continues in the other one.
        if (backKey) Escape();
        else parts.Revive.Revive();
        Frames(1);
        Assert.Equal(Scenes.Tutorial, Engine.Scenes.ActiveName());
        Assert.False(Frozen);
    }

    [Fact]
    public void The_end_cards_lead_from_the_first_lesson_to_the_second_and_from_the_second_to_the_menu()
    {
        var first = Load(Scenes.TutorialGameplay2);
        // Calls the end directly instead of playing the script through; the autopilot test covers
        // the long way.
        first.Track.EndTutorial();
        Frames(1);
        Assert.True(first.Outro.Owner.ActiveSelf);
        Assert.True(Frozen);
        first.Outro.Close();
        Frames(1);
        Assert.Equal(Scenes.Tutorial, Engine.Scenes.ActiveName());

        // The second scene was built by the outro and not by Load, so its parts are fetched from
        // Last. It starts partway through the script, at WaitAfterWallStep.
        var second = TutorialScene.Last!;
        Assert.True(second.Track.endAfterLines);
        Assert.Equal(TutTrackBuilder.WaitAfterWallStep, second.Track.tutCounter);
        Assert.True(second.Buttons.isTutorial2);
        second.Track.EndTutorial();
        Frames(1);
        // The back key stands in for Outro.Close here. The same kind of card now leads to the
        // menu, because this is the second lesson.
        Escape();
        Frames(1);
        Assert.Equal(Scenes.Menu, Engine.Scenes.ActiveName());
    }

    [Fact]
    public void A_takedown_in_the_tutorial_plays_the_praise_and_the_free_shield_plays_it_too()
    {
        var parts = Load(Scenes.Tutorial);
        var cars = Enemies.instance!.cars;
        // The takedown happens to a copy, so the entry in the shared list of cars stays as it was.
        var car = cars[0].Copy();
        var bot = car.GetBehaviour<BotCar>()!;
        bot.Takedown();
        Assert.Equal(1, parts.GoodJob.played);
        Assert.Equal(1, parts.Buttons.amount[0]);
        parts.Buttons.Power1Button();
        Assert.Equal(2, parts.GoodJob.played);
        Assert.True(PickUps.instance!.IsSuperShieldActive());
        // Compared to one decimal place.
        Assert.Equal(TutorialScene.ShieldLessonSeconds, PickUps.instance.nitroTimer, 1);
    }

    [Fact]
    public void The_autopilot_drives_both_lessons_to_the_end_of_their_script_and_lands_in_the_menu()
    {
        GameOptions.Autopilot = true;
        try
        {
            Load(Scenes.TutorialGameplay2);
            int deepest = 0;
            string? secondReached = null;
            // At most 7200 frames, or 120 seconds at 60 frames a second, so an autopilot that gets
            // stuck fails the checks below instead of hanging the run.
            for (int frame = 0; frame < 60 * 120 && Engine.Scenes.ActiveName() != Scenes.Menu; frame++)
            {
                Engine.Frame(1f / 60f);
                var track = TutTrackBuilder.instance;
                // There can be frames without a track builder, such as around a change of scene.
                if (track == null) continue;
                if (Engine.Scenes.ActiveName() == Scenes.Tutorial)
                {
                    secondReached ??= Scenes.Tutorial;
                    // The highest step is recorded while driving, because the track can no longer
                    // be asked once the menu is active. Only the second scene counts.
                    deepest = Math.Max(deepest, track.tutCounter);
                }
            }
            Assert.Equal(Scenes.Tutorial, secondReached);
            Assert.Equal(TutTrackBuilder.DoneStep, deepest);
            Assert.Equal(Scenes.Menu, Engine.Scenes.ActiveName());
        }
        finally { GameOptions.Autopilot = false; }
    }
}
