using Velostra.Engine.Core;

namespace Velostra.Game.TrackGeneration;

/// <summary>Marks the stretch of a segment (distance along it from its start) that lies under a roof.</summary>
public sealed class TunnelSpan : Behaviour
{
    public float from, to;

    public bool Covers(float along) => along >= from && along <= to;
}
