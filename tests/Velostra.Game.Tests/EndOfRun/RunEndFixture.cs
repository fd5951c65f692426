using Velostra.Engine.Core;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.EndOfRun;

/// <summary>A gameplay scene cut down to what the run's end reads: the run statistics, the time manager, the windows.</summary>
public abstract class RunEndFixture : GameTestBase
{
    protected readonly Stats Run;
    protected readonly RunEndContent.Parts Windows;

    protected RunEndFixture()
    {
        LanguagePack.Reset();
        GameTexts.Load(LanguageChoice.Default);
        RunEnd.ResetCounters();
        Engine.Scenes.Register(Scenes.Gameplay, _ => { });
        Engine.Scenes.Register(Scenes.Menu, _ => { });
        new SceneObject("Time").AddBehaviour<TimeManager>();
        Run = new SceneObject("Stats").AddBehaviour(new Stats());
        Windows = RunEndContent.Build(withMusic: false);
        Frames(1);
    }

    /// <summary>The crash: the run stops counting and the offer opens.</summary>
    protected void Die(float score = 5000f, float coins = 300f, float tokens = 3f)
    {
        Run.isDead = true;
        Run.currScore = score;
        Run.currCoins = coins;
        Run.currRevives = tokens;
    }

    protected void RealSeconds(float seconds, float dt = 0.05f)
    {
        int n = (int)MathF.Round(seconds / dt);
        Frames(n, dt);
    }

    protected static bool Shown(Behaviour window) => window.Owner.ActiveSelf;

    /// <summary>What the crash rule does a second after the crash: open the revive offer.</summary>
    protected void ShowReviveOffer() => Windows.Revive.Owner.SetActive(true);

    /// <summary>What the pause button does: open the pause window.</summary>
    protected void ShowPause() => Windows.Results.Owner.SetActive(true);
}
