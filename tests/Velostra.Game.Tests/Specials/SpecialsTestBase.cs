using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Content.Specials;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.Tests.Traffic;

namespace Velostra.Game.Tests.Specials;

/// <summary>Specials tests start with no special, no tally and a player's car on an open road.</summary>
public abstract class SpecialsTestBase : TrafficTestBase
{
    protected const float Step = 0.05f;

    protected SpecialsTestBase()
    {
        PoliceCopter.instance = null;
        NewsCopter.instance = null;
        CoinsCopter.instance = null;
        PoliceClash.instance = null;
        Convoy.instance = null;
        SpecialsTally.Reset();
        Prefs.Tutorial.Set(1);
    }

    /// <summary>
    /// A run with the special of <paramref name="rank"/> copied from its real template: the scheduler, scoring and a
    /// parked player's car (no track builder: the copters need none).
    /// </summary>
    protected (SpecialsManager Manager, Stats Stats) Run(int rank)
    {
        Prefs.RankTotal.Set(rank);
        SpecialsKit.Register(Engine.Resources);
        var player = TestRoad.Player(Engine, new Vector3(2f, 0f, 0f));
        player.GetBehaviour<Movement>()!.Enabled = false;
        var run = new SceneObject("Run");
        var stats = run.AddBehaviour(new Stats());
        var manager = run.AddBehaviour(new SpecialsManager());
        Frames(1, Step);
        return (manager, stats);
    }

    /// <summary>Seconds of frames of <see cref="Step"/>, stopping early once <paramref name="until"/> holds.</summary>
    protected float Play(float seconds, Func<bool>? until = null)
    {
        float t = 0f;
        while (t < seconds && until?.Invoke() != true)
        {
            Frames(1, Step);
            t += Step;
        }
        return t;
    }
}
