using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Traffic;

namespace Velostra.Game.Specials;

/// <summary>Chevrons over a clash's armored car while it may be rammed.</summary>
public sealed class RamMark : Behaviour
{
    public ArmoredCar? car;
    public ParticleEffect? mark;

    protected override void OnFrame()
    {
        if (car == null || mark == null) return;
        if (car.canHit && !mark.IsPlaying) mark.Play();
        else if (!car.canHit && mark.IsPlaying) mark.Stop();
    }
}
