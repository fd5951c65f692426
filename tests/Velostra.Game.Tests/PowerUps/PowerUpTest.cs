using Velostra.Engine.Numerics;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.PowerUps;

/// <summary>
/// Starts from no class-wide instances and shuts its engine down when the test ends, so nothing of it outlives
/// the test, and nothing an earlier test's engine left behind (one that was never shut down) steers this one.
/// Puts back the shared random source too.
/// </summary>
public abstract class PowerUpTest : GameTestBase, IDisposable
{
    private readonly GameRandom _random = GameRandom.Shared;

    protected PowerUpTest()
    {
        TimeManager.instance = null;
        TrackBuilder.instance = null;
        Kyrex.instance = null;
        SpecialsManager.instance = null;
        Stats.instance = null;
        PlayerInit.instance = null;
        Controls.instance = null;
        Movement.instance = null;
        PickUps.instance = null;
        HUDButtons.instance = null;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        GameRandom.Shared = _random;
        GC.SuppressFinalize(this);
    }
}
