using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>
/// Steps every shown particle effect once per frame, after the after-frame updates so emitters have reached
/// this frame's pose; where nothing is drawn, particles age but are not moved. Effects with <see cref="ParticleEffect.UseRealTime"/> take the unscaled frame time.
/// Added to the engine by the first effect that needs it.
/// </summary>
public sealed class ParticleSystemRunner : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly GameRandom _seeds = new(0x9A271C1E5UL);

    public ParticleSystemRunner(GameEngine engine) => _engine = engine;

    public static ParticleSystemRunner For(GameEngine engine) =>
        engine.GetSystem<ParticleSystemRunner>() ?? engine.AddSystem(new ParticleSystemRunner(engine));

    /// <summary>Hands out effect seeds in creation order, so the same scene gives the same effects every run.</summary>
    internal ulong NextSeed() => ((ulong)_seeds.NextUInt() << 32 | _seeds.NextUInt()) | 1UL;

    public void BeforeUpdates() { }

    public void AfterUpdates()
    {
        var clock = _engine.Clock;
        bool drawn = _engine.Rendering.IsDrawn;
        foreach (var effect in _engine.Rendering.ParticleEffects)
            effect.Simulate(effect.UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime, drawn);
    }
}
