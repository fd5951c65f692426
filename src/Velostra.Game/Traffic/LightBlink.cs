using Velostra.Engine.Core;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Traffic;

/// <summary>Flashes the lamps drawn on its object and below it: indicators, beacons, warning lights.</summary>
public sealed class LightBlink : Behaviour
{
    /// <summary>Seconds for one on-and-off.</summary>
    public float period = 0.7f;

    /// <summary>Share of the period the lamps are lit.</summary>
    public float duty = 0.5f;

    /// <summary>Share of the period to start late by, so paired lamps can alternate.</summary>
    public float phase;

    private readonly List<MeshRenderer> _lamps = new(4);

    protected override void OnStart()
    {
        _lamps.Clear();
        Owner.GetBehavioursInChildren(_lamps, includeInactive: true);
    }

    protected override void OnFrame()
    {
        float t = Time.GameTime / period + phase;
        bool lit = t - MathF.Floor(t) < duty;
        for (int i = 0; i < _lamps.Count; i++) _lamps[i].Visible = lit;
    }
}
