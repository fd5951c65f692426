using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Menus.Audio;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.EndOfRun;

public sealed partial class PauseMenu
{

    /// <summary>How far right the rows jump at the rank-up before sliding back.</summary>
    public const float RowJump = 4000f;

    public void NextRank()
    {
        nextRank = false;
        foreach (var row in missionPanels) row.LocalPosition += new Vector3(RowJump, 0f, 0f);
        rewardCurrent = reward;
        rewardTotal = 0;
        rewardCounter = 0f;
        coinsCurrent += reward;
        if (Run != null) Run.currCoins += reward;
        RankUpWithReward();
        ResumeButtonObj?.SetActive(true);
        ExitButtonObj?.SetActive(true);
        ShareButtonObj?.SetActive(true);
        UpdateButtons();
        if (rewardPopupRank != null) rewardPopupRank.Text = NumberText.Of(Prefs.RankTotal.Get());
        if (rewardPopupText != null) rewardPopupText.Text = NumberText.Of(0);
        for (int i = 0; i < progressLabels.Count; i++) progressLabels[i].Owner.SetActive(false);
        string isNew = TextOf("TID_NEW");
        foreach (var label in newLabels) label.Text = isNew;
        NextRankPopup?.SetActive(true);
        PlaySoundAfter(0.3f);
    }

    /// <summary>Alive: back to the run. Dead: pay the run in and play again.</summary>
    public void ResumeButton()
    {
        if (_leaving) return;
        if (!IsDead) Resume();
        else PlayAgain();
    }

    private void Resume()
    {
        Music.instance?.Resume();
        GameEvents.OnResume();
        Owner.SetActive(false);
        // The in-run interface brings the time back when shown; without one, restore it here.
        if (HUDPanel != null) HUDPanel.SetActive(true);
        else TimeScale.Set(currTimeScale > Engine.Core.Clock.FrozenScale ? currTimeScale : 1f);
    }

    private void PlayAgain()
    {
        _leaving = true;
        Prefs.Batch(() =>
        {
            PayRunIn();
            Prefs.ReviewForAd.Set(0);
        });
        currTimeScale = 1f;
        Owner.SetActive(false);
        LoadingPanel?.SetActive(true);
        TimeScale.Set(1f);
        GameEngine.Current.Scenes.Load(ReloadName());
        RunEnd.Finished();
    }

    public void ExitButton()
    {
        if (_leaving) return;
        _leaving = true;
        Prefs.Batch(() =>
        {
            if (nextRank) ApplyPendingRankUp();
            PayRunIn();
        });
        currTimeScale = 1f;
        Owner.SetActive(false);
        LoadingPanel?.SetActive(true);
        TimeScale.Set(1f);
        GameEngine.Current.Scenes.Load(Scenes.Menu);
        RunEnd.Finished();
    }

    /// <summary>
    /// The game closes while this finished run waits on the results: it is paid in as the menu button would,
    /// pending rank-up included. <paramref name="shown"/> is false while the score count still runs before it.
    /// </summary>
    public void PayInOnQuit(bool shown)
    {
        if (_leaving || !IsDead) return;
        _leaving = true;
        Prefs.Batch(() =>
        {
            if (!shown) nextRank = Missions?.CheckMissions() ?? false;
            if (nextRank)
            {
                reward = Missions?.GetReward() ?? 0;
                ApplyPendingRankUp();
            }
            PayRunIn();
        });
        RunEnd.Finished();
    }

    private void ApplyPendingRankUp()
    {
        nextRank = false;
        if (Run != null) Run.currCoins += reward;
        Missions?.NextRank();
    }

    /// <summary>
    /// The rank-up of the results window: the next rank, its missions and its reward are saved together. The
    /// reward also counts in the run's coins on screen, so leaving pays in only the rest.
    /// </summary>
    private void RankUpWithReward()
    {
        Prefs.Batch(() =>
        {
            Missions?.NextRank();
            Prefs.CoinsTotal.Add(reward);
            _rewardPaid += reward;
        });
    }

    private int _rewardPaid;

    /// <summary>Everything leaving the run saves, in the caller's batch: best score, coins, tokens, statistics, rental.</summary>
    private void PayRunIn()
    {
        var run = Run;
        KeepBestScore();
        Prefs.CoinsTotal.Add((int)(run?.currCoins ?? 0f) - _rewardPaid);
        Prefs.RevivesTotal.Set((int)(run?.currRevives ?? Prefs.RevivesTotal.Get()));
        run?.SaveLifetimeStats();
        KeepOnLeaderboard();
        PlayerInit.instance?.EndRental();
    }

    // A finished run goes on the local leaderboard (the car is the one it was driven with, before a rental ends).
    private void KeepOnLeaderboard()
    {
        if (!IsDead) return;
        LocalLeaderboard.Record((int)(Run?.currScore ?? 0f), Movement.instance?.distance ?? 0f, Prefs.CurrCar.Get(), Calendar.Now());
    }

    private static void KeepBestScore()
    {
        int score = (int)(Run?.currScore ?? 0f);
        if (score > Prefs.ScoreTotal.Get()) Prefs.ScoreTotal.Set(score);
    }

    private static string ReloadName()
    {
        var scenes = GameEngine.Current.Scenes;
        string current = scenes.Active.Name;
        return scenes.IsRegistered(current) ? current : Scenes.Gameplay;
    }

    public void RateUsYes()
    {
        Prefs.RateUs.Set(1);
        SafeLink.Open(LinkSettings.StorePage);
        RateUsPopup?.SetActive(false);
    }

    public void RateUsNo()
    {
        Prefs.RateUs.Set(1);
        RateUsPopup?.SetActive(false);
    }

    public void RateUsLater() => RateUsPopup?.SetActive(false);

    public void ShareScoreButton() => SharePost.Post(SharePost.ForScore((int)(Run?.currScore ?? 0f)));

    public void ShareRankButton() => SharePost.Post(SharePost.ForRank(Prefs.RankTotal.Get()));
}
