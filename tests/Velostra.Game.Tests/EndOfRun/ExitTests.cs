/*
 * Checks what reaches the preferences when a run ends, by a button, by closing the game or under
 * the autopilot. The tests put a balance and a best score in place, let Die fill in the run, open
 * a window, and then leave it and compare the stored totals. RunEnd is the common point: it counts
 * finished runs and revives, and a run may be paid in just once however often it is asked. Scene
 * loads are read from PendingLoad until a frame lets them happen.
 */
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.EndOfRun;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.EndOfRun;

public class ExitTests : RunEndFixture
{
    /// <summary>
    /// The largest payment in these tests is 50 + 300 + 320 = 670 coins; without a rank-up it is
    /// 350.
    /// </summary>
    private const int Balance = 50, RunCoins = 300, RunScore = 5000, RankOneReward = 320;

    private PauseMenu Results => Windows.Results;

    private static void Press(SceneObject? button) => button!.GetBehaviour<Button>()!.Click();

    private void AllMissionsDone()
    {
        // The missions window is refreshed after the three flags are set, so that it sees them
        // before the run ends.
        for (int i = 0; i < 3; i++) Prefs.IsMissionCompleted[i].Set(1);
        Windows.Missions.UpdateInfo();
    }

    [Theory]
    [InlineData(true, "again", true, false)]
    [InlineData(true, "again", false, false)]
    [InlineData(true, "menu", true, true)]
    [InlineData(true, "again", false, true)]
    [InlineData(false, "menu", false, true)]
    [InlineData(false, "menu", true, false)]
    public void Leaving_pays_the_run_into_the_store_once(bool dead, string exit, bool beatsBest, bool rankUpPending)
    {
        Prefs.CoinsTotal.Set(Balance);
        // The run scores 5000, so a stored best of 1000 is beaten and one of 9000 must survive.
        Prefs.ScoreTotal.Set(beatsBest ? 1000 : 9000);
        if (rankUpPending) AllMissionsDone();
        Die(score: RunScore, coins: RunCoins, tokens: 2f);
        // Die sets isDead to true, so the case's own value has to be written after it.
        Run.isDead = dead;
        ShowPause();
        Assert.Equal(Clock.FrozenScale, Time.TimeScale);
        // A living run opens the same window as a pause, with its buttons there at once. A pending
        // rank-up is then paid by the exit itself, so there is nothing to wait for.
        if (dead && rankUpPending) WaitForRankUp();

        var button = exit == "menu" ? Results.ExitButtonObj : Results.ResumeButtonObj;
        Press(button);
        Press(button); // a second press before the scene changes pays nothing more

        int reward = rankUpPending ? RankOneReward : 0;
        Assert.Equal(Balance + RunCoins + reward, Prefs.CoinsTotal.Get());
        Assert.Equal(beatsBest ? RunScore : 9000, Prefs.ScoreTotal.Get());
        Assert.Equal(rankUpPending ? 2 : 1, Prefs.RankTotal.Get());
        Assert.Equal(2, Prefs.RevivesTotal.Get());
        Assert.Equal(exit == "menu" ? Scenes.Menu : Scenes.Gameplay, Engine.Scenes.PendingLoad);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, RunEnd.RunsFinished);
        Assert.True(Windows.Root.FindChild("LoadingPanel")!.ActiveSelf);
    }

    [Fact]
    public void The_session_tally_banks_each_left_run_once_and_adds_the_run_being_played()
    {
        Die(score: 4000f, coins: 120f);
        Run.nearMissCounter = 3;
        Run.takedownCounter = 2;
        ShowPause();
        Press(Results.ResumeButtonObj);
        Press(Results.ResumeButtonObj);
        // Calls the pay-in directly, past the buttons, to show that the guard belongs to the run
        // and not to the window.
        RunEnd.Finished(); // the same run again: nothing more

        var before = RunTally.Session();
        Assert.Equal((3, 2, 120, 4000), (before.NearMisses, before.Takedowns, before.Coins, RunTally.SessionBest()));

        var next = new SceneObject("Next run").AddBehaviour(new Stats());
        Frames(1);
        // The tally reads the current run through Stats.instance, so the new run has to take the
        // old one's place here.
        Stats.instance = next;
        next.nearMissCounter = 1;
        next.currScore = 6000f;
        next.currCoins = 30f;
        var during = RunTally.Session();
        // Counts add up while the best takes the higher score: 3 + 1 near misses, 120 + 30 coins,
        // but 6000 rather than 10000. The new run has not been left, so RunsFinished stays at 1.
        Assert.Equal((4, 2, 150, 6000), (during.NearMisses, during.Takedowns, during.Coins, RunTally.SessionBest()));
        Assert.Equal(1, RunEnd.RunsFinished);
    }

    private void WaitForRankUp()
    {
        // Both exits stay hidden until the rank-up has been shown. It falls between 2.4 and 2.7
        // real seconds after opening, so the checks sit on either side of that moment.
        Assert.False(Results.ResumeButtonObj!.ActiveSelf);
        Assert.False(Results.ExitButtonObj!.ActiveSelf);
        RealSeconds(2.4f);
        Assert.False(Results.ResumeButtonObj.ActiveSelf);
        Assert.Equal(1, Prefs.RankTotal.Get());
        RealSeconds(0.3f);
        Assert.True(Results.ResumeButtonObj.ActiveSelf);
        Assert.True(Results.NextRankPopup!.ActiveSelf);
        Assert.Equal("2", Results.rewardPopupRank!.Text);
        Assert.All(Results.newLabels, l => Assert.Equal("NEW!", l.Text));
        // The reward is saved with the new rank; the window still counts it in with the run's coins.
        Assert.Equal(Balance + RankOneReward, Prefs.CoinsTotal.Get());
        Assert.Equal(Balance, Results.coinsTotal);
        // The store already holds 370, while the window holds 50 and 620. Both lead to 670, so the
        // exit must not add the window's 620 to the stored 370, or the reward would count twice.
        Assert.Equal(RunCoins + RankOneReward, Results.coinsCurrent);
    }

    /// <summary>
    /// The window the player is looking at when the game closes.
    /// </summary>
    public enum WaitingOn
    {
        Results,
        ResultsBeforeRankUp,
        ResultsAfterRankUp,
        ScoreCountWithMissionsDone,
        ReviveOffer,
        Pause,
    }

    /// <summary>Closing the game on a finished run's results pays the run in as the menu button would; a run still going pays nothing.</summary>
    [Theory]
    [InlineData(WaitingOn.Results, true, false)]
    [InlineData(WaitingOn.ResultsBeforeRankUp, true, true)]
    [InlineData(WaitingOn.ResultsAfterRankUp, true, true)]
    [InlineData(WaitingOn.ScoreCountWithMissionsDone, true, true)]
    [InlineData(WaitingOn.ReviveOffer, false, false)]
    [InlineData(WaitingOn.Pause, false, false)]
    public void Closing_the_game_pays_a_finished_run_in_as_the_menu_would(WaitingOn where, bool paid, bool rankedUp)
    {
        Prefs.CoinsTotal.Set(Balance);
        Prefs.ScoreTotal.Set(1000);
        if (rankedUp) AllMissionsDone();
        Die(score: RunScore, coins: RunCoins, tokens: 2f);
        Run.nearMissCounter = 4;
        switch (where)
        {
            case WaitingOn.Results or WaitingOn.ResultsBeforeRankUp:
                ShowPause();
                // One second is too early for the rank-up, so with missions done the closing
                // itself has to grant it.
                RealSeconds(1f);
                break;
            case WaitingOn.ResultsAfterRankUp:
                ShowPause();
                RealSeconds(2.7f);
                break;
            case WaitingOn.ScoreCountWithMissionsDone:
                // The results window has not been opened yet here, so the pay-in cannot depend on
                // it.
                Windows.Score.Owner.SetActive(true);
                RealSeconds(0.5f);
                break;
            case WaitingOn.ReviveOffer:
                ShowReviveOffer();
                RealSeconds(1f);
                break;
            case WaitingOn.Pause:
                // Clearing isDead turns the same window into a pause, and a run that can go on is
                // not paid in.
                Run.isDead = false;
                ShowPause();
                break;
        }
        // Taken before the shutdown and read by key afterwards, so the checks see what was really
        // stored.
        var store = Engine.Preferences;
        // The pay-in hangs on Quitting and must be attached before Shutdown.
        Engine.Quitting += RunEnd.PayInOnQuit;

        Engine.Shutdown();

        int reward = rankedUp ? RankOneReward : 0;
        Assert.Equal(paid ? Balance + RunCoins + reward : Balance, store.GetInt(Prefs.CoinsTotal.Name));
        Assert.Equal(paid ? RunScore : 1000, store.GetInt(Prefs.ScoreTotal.Name));
        // An unpaid run may never have written a rank, so a missing key reads as rank 1.
        Assert.Equal(rankedUp ? 2 : 1, store.GetInt(Prefs.RankTotal.Name, 1));
        if (paid) Assert.Equal(2, store.GetInt(Prefs.RevivesTotal.Name));
        Assert.Equal(4, store.GetInt(Prefs.StatsNearMisses.Name)); // once, whichever way the run ends
        Assert.Equal(paid ? 1 : 0, RunEnd.RunsFinished);
    }

    [Fact]
    public void Resuming_from_the_pause_goes_back_to_the_run_and_pays_nothing()
    {
        Prefs.CoinsTotal.Set(Balance);
        Die(coins: RunCoins);
        Run.isDead = false;
        int resumes = 0;
        Action count = () => resumes++;
        GameEvents.Resume.Subscribe(count);
        try
        {
            ShowPause();
            Press(Results.ResumeButtonObj);
        }
        finally { GameEvents.Resume.Unsubscribe(count); }
        Assert.Equal(1, resumes);
        Assert.False(Results.Owner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Engine.Scenes.PendingLoad);
        Assert.Equal(Balance, Prefs.CoinsTotal.Get());
        Assert.Equal(0, RunEnd.RunsFinished);
    }

    [Fact]
    public void The_whole_chain_under_the_autopilot_revives_while_it_can_then_plays_again()
    {
        GameOptions.Autopilot = true;
        try
        {
            Die(tokens: 1f);
            ShowReviveOffer();
            RealSeconds(2f);
            Assert.Equal(1, RunEnd.Revives);
            // The first revive costs the single token, leaving none for the next death.
            Assert.Equal(0f, Run.currRevives);
            Run.isDead = true;
            ShowReviveOffer();
            // With no token left, twenty seconds must carry the autopilot through the score and
            // the results to a fresh gameplay scene.
            RealSeconds(20f);
            Assert.Equal(1, RunEnd.Revives);
            Assert.Equal(1, RunEnd.RunsFinished);
            Assert.Equal(Scenes.Gameplay, Engine.Scenes.Active.Name);
        }
        finally { GameOptions.Autopilot = false; }
    }
}
