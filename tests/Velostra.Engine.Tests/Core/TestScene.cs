/*
 * Gives the engine tests their common tools: a new engine that rethrows behaviour exceptions, and
 * a behaviour that journals its lifecycle calls.
 */
using Velostra.Engine.Core;

namespace Velostra.Engine.Tests.Core;

/// <summary>A fresh engine for one test, failing loudly on behaviour exceptions.</summary>
internal static class TestScene
{
    /// <summary>
    /// Tests that expect a failure to be logged must turn RethrowExceptions off again on the engine
    /// they get.
    /// </summary>
    public static GameEngine NewEngine()
    {
        var engine = new GameEngine { RethrowExceptions = true };
        return engine;
    }
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Give several probes the same list and different labels to check the order between them;
    /// entries look like "p.frame".
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";
    public Action<Probe>? OnFrameAction;

    private void Note(string what) => Journal.Add($"{Label}.{what}");
    protected internal override void OnCreate() => Note("create");
    protected internal override void OnShow() => Note("show");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnFrame()
    {
        // Noted before the action runs, so the entry is there even if the action throws.
        Note("frame");
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnHide() => Note("hide");
    protected internal override void OnDestroy() => Note("destroy");
}
