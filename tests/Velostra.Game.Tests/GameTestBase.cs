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
    }

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }
}
