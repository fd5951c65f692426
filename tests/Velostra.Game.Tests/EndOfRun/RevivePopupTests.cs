/*
 * Follows the revive offer from the crash to each way out of it: a paid revive, the countdown
 * running out, the continue button, too few tokens, or the lesson card of the guided first run.
 * Crash kills the run, opens the window and lets one frame pass; after that the tests read the
 * offer's price, digit and timer. The offer runs on real seconds because the game is frozen behind
 * it. When it closes without a revive, the score window follows, except in the guided run, which
 * starts again.
 */
using Velostra.Engine.Core;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Tests.Traffic;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.EndOfRun;

public class RevivePopupTests : RunEndFixture
{
    private RevivePopup Offer => Windows.Revive;

    private void Crash(float tokens)
    {
        Die(tokens: tokens);
        ShowReviveOffer();
        // This frame already takes 0.05 s off the countdown, so a test that times the whole of it
        // opens the offer itself.
        Frames(1, 0.05f);
    }

    [Theory]
    [InlineData(1, 3f, 1, true)]
    [InlineData(2, 3f, 2, true)]
    [InlineData(3, 3f, 3, true)]
    [InlineData(4, 3f, 3, true)]
    [InlineData(3, 2f, 3, false)]
    [InlineData(1, 0f, 1, false)]
    public void Price_rises_with_each_death_of_the_run_and_the_button_needs_the_tokens(int death, float tokens, int price, bool canRevive)
    {
        // Opening the offer counts the death, so the counter starts one below. The price is the
        // death's number up to 3: the fourth death still costs 3.
        Offer.deathCounter = death - 1;
        Crash(tokens);
        Assert.Equal(price, Offer.cost);
        Assert.Equal(price.ToString(), Offer.costText!.Text);
        Assert.Equal(canRevive, Offer.ReviveButton!.ActiveSelf);
        // An offer that cannot be paid does not run its countdown; it gives way to the score
        // within a few frames.
        if (!canRevive)
        {
            Frames(3, 0.05f);
            Assert.False(Shown(Offer));
            Assert.True(Shown(Windows.Score));
            Assert.Equal(0f, Offer.mainPanel!.Alpha);
        }
    }

    [Fact]
    public void A_revive_pays_the_price_stores_the_tokens_at_once_and_resumes_at_full_speed()
    {
        Crash(3f);
        Offer.ReviveButton!.GetBehaviour<Velostra.Engine.UI.Button>()!.Click();
        Assert.Equal(2f, Run.currRevives);
        // Stored at once, so the spent token stays spent even if the run is never finished.
        Assert.Equal(2, Prefs.RevivesTotal.Get());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown(Offer));
        Assert.Equal(1, RunEnd.Revives);
        Run.isDead = false;
        // The second crash of the same run uses the tokens left over and costs 2.
        Crash(Run.currRevives);
        Assert.Equal(2, Offer.cost);
    }

    [Fact]
    public void Countdown_runs_six_real_seconds_while_frozen_the_digit_falling_every_one_and_a_half()
    {
        Die(tokens: 3f);
        ShowReviveOffer();
        Assert.Equal(Clock.FrozenScale, Time.TimeScale);
        // Read before any frame has passed. At 1.5 s a digit, 4 stands for the full six seconds
        // and is gone after the first frame.
        var seen = new List<string> { Offer.timerSprite!.SpriteName! };
        int frames = 0;
        // The cap of 200 frames, ten seconds, ends the loop if the window never closes.
        while (Shown(Offer) && frames < 200)
        {
            Frames(1, 0.05f);
            frames++;
            string digit = Offer.timerSprite.SpriteName!;
            if (seen[^1] != digit) seen.Add(digit);
            // Frame 89 is 4.45 s and frame 92 is 4.6 s, on either side of the change at 4.5 s.
            if (frames == 89) Assert.Equal("1", digit);
            if (frames == 92) Assert.Equal("0", digit);
        }
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, seen);
        Assert.InRange(frames * 0.05f, 6f, 6.1f);
        Assert.True(Shown(Windows.Score));
        Assert.Equal(Clock.FrozenScale, Time.TimeScale);
    }

    [Theory]
    [InlineData("faster", 1, "2")]
    [InlineData("faster", 2, "1")]
    [InlineData("continue", 1, "0")]
    public void Tapping_the_dial_skips_a_digit_and_continue_ends_the_offer_half_a_second_later(string press, int times, string digit)
    {
        Crash(3f);
        for (int i = 0; i < times; i++)
            if (press == "faster") Offer.Faster();
            else Offer.ResumeButton();
        Frames(1, 0.05f);
        // The dial shows 3 after Crash, so one tap gives 2 and two give 1, while continue goes
        // straight to 0.
        Assert.Equal(digit, Offer.timerSprite!.SpriteName);
        if (press != "continue") return;
        Assert.False(Offer.ReviveButton!.ActiveSelf);
        // With the frame above this makes 0.45 s, just short of the half second; the next wait
        // passes it.
        RealSeconds(0.4f);
        Assert.True(Shown(Offer));
        RealSeconds(0.15f);
        Assert.False(Shown(Offer));
    }

    [Fact]
    public void In_the_background_the_countdown_stops_and_the_first_frame_back_does_not_count()
    {
        Crash(3f);
        float before = Offer.timer;
        RunEnd.FocusChanged(false);
        // Twenty seconds is far more than the countdown, so the offer would be gone if background
        // time counted.
        RealSeconds(20f, 0.1f);
        Assert.Equal(before, Offer.timer);
        Assert.True(Shown(Offer));
        RunEnd.FocusChanged(true);
        Frames(1, 0.05f);
        Assert.Equal(before, Offer.timer);
        Frames(1, 0.05f);
        // The second frame back is the first to count, and takes its usual 0.05 s.
        Assert.Equal(before - 0.05f, Offer.timer, 4);
    }

    [Theory]
    [InlineData(false)] // nobody presses anything: it goes on by itself
    [InlineData(true)]  // the card's button
    public void A_crash_in_the_guided_first_run_says_what_went_wrong_then_starts_the_run_again(bool press)
    {
        // The tutorial flag is what swaps the offer for the lesson card. The instance is shared,
        // so it is cleared at the end.
        TrackBuilder.instance = new TrackBuilder { isTutorial = true };
        try
        {
            string scene = Engine.Scenes.Active.Name;
            Crash(3f);
            var note = Offer.lessonCrashNote!;
            Assert.False(Shown(Offer));
            Assert.True(note.ActiveSelf);
            var texts = note.GetComponentsOf<Engine.UI.Label>().Select(l => l.Text).ToList();
            Assert.Contains(LanguagePack.GetTranslatedString("TID_LESSON_CRASH"), texts);
            Assert.Contains(LanguagePack.GetTranslatedString("TID_LESSON_STEER"), texts);
            RealSeconds(2f);
            Assert.True(note.ActiveSelf, "the card stays up to be read, the game frozen");
            Assert.Equal(scene, Engine.Scenes.Active.Name);
            Assert.True(Time.TimeScale < 0.001f);

            if (press) note.GetBehaviour<global::Velostra.Game.Tutorial.LessonCrashNote>()!.TryAgain();
            else RealSeconds(global::Velostra.Game.Tutorial.LessonCrashNote.ShowFor - 2f + 0.1f);
            Frames(1);
            Assert.False(note.ActiveSelf);
            Assert.Equal(Scenes.Gameplay, Engine.Scenes.Active.Name);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(0, RunEnd.Revives);
        }
        finally
        {
            TrackBuilder.instance = null;
        }
    }
}
