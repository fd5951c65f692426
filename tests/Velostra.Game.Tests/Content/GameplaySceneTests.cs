/*
 * Loads the registered gameplay scene anew for each test and checks how its parts are wired
 * together at run time. The constructor resets static state and loads the scene, then each test
 * reaches the crash rule, buttons, music and player through their static instance members. Tests
 * of behaviour let two frames pass before they act.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Game.Content;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Menus.Audio;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Content;

/// <summary>The gameplay scene as the game builds it: each part holds the real window it opens, from the start.</summary>
public class GameplaySceneTests : GameTestBase
{
    public GameplaySceneTests()
    {
        // The language pack and the run-end counters are static and outlive a test, so they are
        // reset before the scene is built.
        LanguagePack.Reset();
        RunEnd.ResetCounters();
        SceneCatalog.RegisterAll(Engine);
        Engine.Scenes.LoadNow(Scenes.Gameplay);
    }

    [Fact]
    public void The_crash_and_the_pause_open_the_run_end_windows_and_nothing_stands_in_for_them()
    {
        var crash = DeathCollision.instance!;
        var buttons = HUDButtons.instance!;
        var revive = Engine.Scenes.Active.Roots.SelectMany(Everything).Single(o => o.GetBehaviour<RevivePopup>() != null);
        Assert.Same(revive, crash.revivePopup);
        var pause = buttons.PausePanel!.GetBehaviour<PauseMenu>();
        Assert.NotNull(pause);
        Assert.Same(buttons.Owner, pause!.HUDPanel);
        var names = Engine.Scenes.Active.Roots.SelectMany(Everything).Select(o => o.Name).ToHashSet();
        Assert.DoesNotContain("DeathPanel", names);
        Assert.DoesNotContain("PausePanel", names);
    }

    /// <summary>
    /// Walks depth first, an object before its children, so a leftover panel is found at whatever
    /// depth it sits.
    /// </summary>
    private static IEnumerable<SceneObject> Everything(SceneObject obj) => obj.Children.SelectMany(Everything).Prepend(obj);

    [Fact]
    public void The_pause_button_pauses_the_music_and_opens_the_pause_window()
    {
        Frames(2);
        var music = Music.instance!;
        var buttons = HUDButtons.instance!;
        // Without this check, silence after the pause would prove nothing.
        Assert.True(music.Source!.IsPlaying);
        using var log = Log.Capture();
        buttons.PauseButton();
        Assert.False(music.Source.IsPlaying);
        Assert.True(buttons.PausePanel!.ActiveSelf);
        Assert.Contains("OnPause", log.Lines);
    }

    [Fact]
    public void A_revive_rearms_the_crash_rule_the_builder_subscribed()
    {
        Frames(2);
        var crash = DeathCollision.instance!;
        crash.Death();
        Assert.False(crash.Enabled);
        PlayerInit.instance!.Revive();
        Assert.True(crash.Enabled);
    }
}
