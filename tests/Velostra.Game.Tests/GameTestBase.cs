using Velostra.Engine.Core;

namespace Velostra.Game.Tests;

/// <summary>A fresh engine with an empty in-memory store for every test.</summary>
public abstract class GameTestBase
{
    protected readonly GameEngine Engine;

    protected GameTestBase()
    {
        // The last test's behaviours leave with their engine, so no class-wide instance outlives its test.
        GameEngine.CurrentOrNull?.Shutdown();
        Engine = new GameEngine { RethrowExceptions = true };
        Velostra.Engine.Numerics.GameRandom.Shared.Reseed(1);
        Velostra.Game.Career.Purchase.ResetSession();
        Velostra.Game.PowerUps.PowerSelectInGame.ResetSession();
    }

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }

    /// <summary>
    /// Bytes the quietest of up to <paramref name="tries"/> runs of <paramref name="frames"/> frames allocates. Now and
    /// then the runtime allocates on the test's own thread at a moment of its choosing (a few kilobytes, once); an
    /// allocation of the game's own comes back in every run.
    /// </summary>
    protected long SteadyAllocation(int frames, float dt = 1f / 60f, int tries = 3)
    {
        long least = long.MaxValue;
        for (int t = 0; t < tries && least > 0; t++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(frames, dt);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
