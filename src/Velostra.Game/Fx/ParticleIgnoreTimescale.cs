using Velostra.Engine.Core;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Fx;

/// <summary>Runs its particle effect on real time, so sparks keep moving while the game is paused.</summary>
public sealed class ParticleIgnoreTimescale : Behaviour
{
    public double lastTime;
    public ParticleEffect? particle;

    protected override void OnCreate()
    {
        particle = GetBehaviour<ParticleEffect>();
        // The engine then steps the effect and its children by the real frame time instead of the scaled one.
        var effects = new List<ParticleEffect>();
        Owner.GetBehavioursInChildren(effects, true);
        foreach (var effect in effects) effect.UseRealTime = true;
    }

    protected override void OnStart() => lastTime = GameEngine.Current.Clock.RealTime;

    protected override void OnFrame() => lastTime = GameEngine.Current.Clock.RealTime;
}
