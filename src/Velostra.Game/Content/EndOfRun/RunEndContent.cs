using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content.Look;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Menus.Audio;
using Velostra.Game.PowerUps;
using Velostra.Game.Services;
using Velostra.Game.Traffic;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>
/// Everything of the run's end a gameplay scene needs: the revive offer → score count → results chain, the pause
/// window, the rank-up and unlock windows, the rate-us window, the mission HUD and the music.
/// </summary>
public static class RunEndContent
{
    public const int SortOrder = 20;

    public sealed record Parts(SceneObject Root, RevivePopup Revive, ScoreCount Score, PauseMenu Results,
        NextRankPopup RankUp, MissionManager Missions, Music? Music);

    /// <summary>
    /// Builds the windows and hands them to the run: the crash rule opens the revive offer, the pause button opens
    /// the pause window (which shows the buttons again on resume, restoring the time) and pauses the music.
    /// </summary>
    /// <param name="buttons">The in-run buttons, when the scene has them.</param>
    /// <param name="crash">The crash rule on the player's car, when the scene has one.</param>
    /// <param name="withMusic">Whether to add the scene's music player too.</param>
    public static Parts Build(HUDButtons? buttons = null, DeathCollision? crash = null, bool withMusic = true)
    {
        Prepare();
        var root = UiRoot.Create("RunEndUI", SortOrder).Owner;
        var missions = MissionHud.Build(root);
        var loading = LoadingPanel.Build(root);
        var results = ResultsWindow.Build(root, loading, buttons?.Owner);
        var score = ScoreWindow.Build(root, results.Owner);
        var revive = ReviveWindow.Build(root, score.Owner, loading);
        revive.lessonCrashNote = Tutorial.LessonCards.CrashNote(root, loading).Owner;
        var rankUp = RankUpWindows.Build(root, results);
        RateUsWindow.Build(root, results);
        var music = withMusic ? MusicPlayer.Build(Sounds.SoundKit.Music1, Sounds.SoundKit.Music2) : null;
        if (crash != null) crash.revivePopup = revive.Owner;
        if (buttons != null)
        {
            buttons.PausePanel = results.Owner;
            if (music != null) buttons.Paused += music.Pause;
        }
        return new Parts(root, revive, score, results, rankUp, missions, music);
    }

    /// <summary>Atlas pictures, texts and build settings the windows rely on, each made once.</summary>
    public static void Prepare()
    {
        PlatformSettings.Init();
        if (LanguagePack.currentLanguageID < 0) GameTexts.Load(LanguageChoice.FromSystem());
        var atlas = UiSystem.Ensure(GameEngine.Current).Atlas;
        using var together = atlas.PaintTogether();
        if (!atlas.Has("panel")) GameKit.AddTo(atlas);
        RunEndSprites.AddTo(atlas);
    }
}
