using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Content.Cars;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Gameplay;
using Velostra.Game.Content.Hud;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.Content.Road;
using Velostra.Game.Content.Scenery;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Content.Traffic;
using Velostra.Game.EndOfRun;
using Velostra.Game.Fx;
using Velostra.Game.Menus;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Tutorial;

namespace Velostra.Game.Content.Tutorial;

/// <summary>
/// The tutorial's two gameplay scenes, after the walk through the menu. The first (<see cref="Scenes.TutorialGameplay2"/>)
/// starts with the welcome and teaches steering, the take-down, near misses, oncoming traffic and oil, and ends before
/// the wall; the second (<see cref="Scenes.Tutorial"/>) hands the player a shield to smash through lines of cars and
/// ends in the menu. A crash in either goes on in the second scene, afresh.
/// </summary>
public static class TutorialScene
{
    /// <summary>Where each scene's script starts.</summary>
    public const int FirstLessonStart = 0, SecondLessonStart = TutTrackBuilder.WaitAfterWallStep;

    /// <summary>
    /// The shield lesson's shield lasts through its five lines of cars: a line on every segment, 40 units apart, at
    /// the car's opening speed, and some to spare.
    /// </summary>
    public const float ShieldLessonSeconds = 12f;

    /// <summary>Real seconds the autopilot takes to read a card before it closes it.</summary>
    public const float ReadFor = 2.5f;

    public sealed record Parts(TutTrackBuilder Track, HUDButtons Buttons, SceneObject Ui, TutPause Pause,
        TutRevivePopup Revive, TutOutroPopup Outro, TutGoodJob GoodJob, IReadOnlyList<Behaviour> Lessons, TutIntro? Intro);

    /// <summary>The parts of the scene last built, for tests and tools.</summary>
    public static Parts? Last { get; private set; }

    public static void BuildFirst(Scene scene) => Last = Build(first: true);

    public static void BuildSecond(Scene scene) => Last = Build(first: false);

    private static Parts Build(bool first)
    {
        var engine = GameEngine.Current;
        Time.TimeScale = 1f;
        Time.PhysicsStep = 0.0105f;
        engine.Host.Audio.MasterVolume = Prefs.SoundVolume.Get();
        RoadKit.Preload();
        SceneryKit.Preload();
        CarKit.Preload();
        CarKit.RegisterPlayerCars(engine.Resources);
        var run = GameplayScene.Managers(specials: false);
        var player = GameplayScene.Player(tutorial: true);
        var camera = GameplayScene.ChaseCamera(player);
        var track = TrackStream(first);
        new SceneObject("Atmosphere").AddBehaviour<Atmosphere>();
        var hud = RunHud.Build();
        hud.Kyrex.isTutorial = true;
        GameplayScene.ScoreEffects(hud.Stats, player);
        var crash = TrafficSetup.AddToRun(run, player);
        var powerUps = PowerUpKit.AddToRun(run, player, hud.Root, camera.Owner);
        var buttons = powerUps.Buttons;
        buttons.isTutorial = first;
        buttons.isTutorial2 = !first;
        if (!first) powerUps.PickUps.nitroDuration = ShieldLessonSeconds;
        // The ram hint belongs to the first lesson; the second teaches the shield.
        if (first) track.takedownTut = buttons.takedownTut;

        RunEndContent.Prepare();
        var ui = UiRoot.Create("TutorialUI", RunEndContent.SortOrder).Owner;
        var hudPanel = buttons.Owner;
        var loading = LoadingPanel.Build(ui);
        var goodJob = GoodJob(hud.Root);
        buttons.PraiseDue += goodJob.Play;
        var music = MusicPlayer.Build(SoundKit.Music1, SoundKit.Music2);
        buttons.Paused += music.Pause;
        var pause = TutorialCards.Pause(ui, hudPanel, loading);
        buttons.PausePanel = pause.Owner;
        var revive = TutorialCards.Revive(ui, hudPanel, loading, first ? "TID_TUT_CRASH_ON" : "TID_TUT_CRASH_AGAIN");
        crash.revivePopup = revive.Owner;
        var outro = first
            ? TutorialCards.Outro(ui, hudPanel, loading, "TID_TUT_OUTRO", "TID_CONTINUE", Scenes.Tutorial)
            : TutorialCards.Outro(ui, hudPanel, loading, "TID_TUT_DONE", "TID_MENU", Scenes.Menu);
        track.endPanel = outro.Owner;
        var lessons = new List<Behaviour>();
        TutIntro? intro = null;
        if (first) intro = FirstLessons(ui, hudPanel, loading, lessons);
        else SecondLessons(ui, hudPanel, lessons);
        var keys = new SceneObject("PowerKey").AddBehaviour(new TutPowerKey { buttons = buttons });
        if (first) keys.Enabled = false;
        if (GameOptions.Autopilot) player.AddBehaviour<Autopilot>();
        return new Parts(track, buttons, ui, pause, revive, outro, goodJob, lessons, intro);
    }

    private static TutTrackBuilder TrackStream(bool first)
    {
        var obj = new SceneObject("TutTrackBuilder");
        var track = obj.AddBehaviour(new TutTrackBuilder
        {
            firstPos = GameplayScene.FirstPos, numTracks = GameplayScene.NumTracks, numTracksExtra = GameplayScene.NumTracksExtra,
            tutCounter = first ? FirstLessonStart : SecondLessonStart, endAfterLines = !first,
        });
        // The first region's straights: the tutorial's road never curves, tunnels or changes region.
        track.tracksForward.AddRange(RoadKit.Build(0).Forward);
        track.backgroundClose.AddRange(SceneryKit.Close());
        track.backgroundFar.AddRange(SceneryKit.Far());
        return track;
    }

    /// <summary>
    /// Welcome → steering → the take-down (script 0 → 1) → near misses (1 → 2: cars both ways) → oncoming lanes and
    /// then oil ahead (2 → 3: the oil, then the wall that ends the lesson).
    /// </summary>
    private static TutIntro FirstLessons(SceneObject ui, SceneObject hud, SceneObject loading, List<Behaviour> lessons)
    {
        var oil = TutorialCards.Popup2(ui, "OilCard", "TID_TUT_OIL_TITLE", "TID_TUT_OIL", hud, null);
        var oncoming = TutorialCards.Popup2(ui, "OncomingCard", "TID_TUT_ONCOMING_TITLE", "TID_TUT_ONCOMING", hud, oil.Owner);
        var nearMiss = TutorialCards.Popup1(ui, "NearMissCard", "TID_TUT_NEARMISS_TITLE", "TID_TUT_NEARMISS", hud, oncoming.Owner);
        var takedown = TutorialCards.Popup1(ui, "TakedownCard", "TID_TUT_TAKEDOWN_TITLE", "TID_TUT_TAKEDOWN", hud, nearMiss.Owner);
        var steer = TutorialCards.IntroPopup(ui, "SteerCard", "TID_TUT_STEER_TITLE", "TID_TUT_STEER", hud, takedown.Owner, steerKeys: true);
        var intro = TutorialCards.Intro(ui, hud, loading, steer.Owner);
        lessons.AddRange([steer, takedown, nearMiss, oncoming, oil]);
        return intro;
    }

    /// <summary>The shield → the lines ahead (script 5 → 6: five lines of cars), then the lesson's end.</summary>
    private static void SecondLessons(SceneObject ui, SceneObject hud, List<Behaviour> lessons)
    {
        var lines = TutorialCards.Popup1(ui, "LinesCard", "TID_TUT_LINES_TITLE", "TID_TUT_LINES", hud, null);
        var power = TutorialCards.IntroPopup(ui, "PowerCard", "TID_TUT_POWER_TITLE", "TID_TUT_POWER", hud, lines.Owner, steerKeys: false);
        power.Owner.SetActive(true);
        lessons.AddRange([power, lines]);
    }

    /// <summary>"Good job!" popping over the road with a cheer, one at a time.</summary>
    private static TutGoodJob GoodJob(SceneObject hudRoot)
    {
        var obj = Ui.Object(hudRoot, "TutGoodJob", new Vector2(0f, 150f));
        var fx = obj.AddBehaviour(new ParticleEffect
        {
            OnInterface = true, Space = SimulationSpace.Local, PlayOnShow = false, Looping = false, Capacity = 2,
            EmissionRate = 0f, Shape = EmitterShape.Point, StartSpeed = new FloatRange(0f, 0f),
            Lifetime = new FloatRange(1.3f, 1.3f), StartSize = new FloatRange(64f, 64f), EndSizeScale = 1.4f, FadeIn = 0.1f,
            StartColor = ColorF.FromHex("#C8FF9A"), EndColor = ColorF.FromHex("#5BE37D").WithAlpha(0f),
        });
        var widget = obj.AddBehaviour(new ParticleWidget { SizeScale = 1f });
        widget.Text = LanguagePack.GetTranslatedString("TID_GOOD_JOB");
        widget.TextEffectColor = ColorF.FromHex("#1D5A2A");
        var sound = obj.AddBehaviour(new AudioSource { Clip = SoundLibrary.Clip(SoundKit.Pickup) });
        return obj.AddBehaviour(new TutGoodJob { particle = fx, sound = sound });
    }
}
