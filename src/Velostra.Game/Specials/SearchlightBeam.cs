using Velostra.Engine.Core;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Specials;

/// <summary>The police copter's searchlight is lit only while the copter is out, not while it waits parked.</summary>
public sealed class SearchlightBeam : Behaviour
{
    public PoliceCopter? copter;
    public MeshRenderer? beam;

    protected override void OnFrame()
    {
        if (copter != null && beam != null) beam.Visible = copter.started;
    }
}
