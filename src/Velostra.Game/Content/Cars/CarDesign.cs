using Velostra.Engine.Numerics;

namespace Velostra.Game.Content.Cars;

/// <summary>
/// A cross-section of the body at <paramref name="Z"/>: bottom, belt line (the widest point) and top heights,
/// half widths at the belt and across the top.
/// </summary>
public readonly record struct Station(float Z, float Bottom, float Belt, float Top, float HalfWidth, float TopHalfWidth);

public enum TailLights { Corners, Strip, Round, Vertical }
public enum Spoiler { None, Lip, Roof, Wing, BigWing, Ducktail }
public enum Cabin { Closed, Open, Canopy }

/// <summary>Everything that makes one car look like itself; the builder turns it into meshes.</summary>
public sealed record CarDesign
{
    public required string Name { get; init; }

    /// <summary>The colour the body shows until the game repaints it.</summary>
    public ColorF DefaultPaint { get; init; } = new(0.8f, 0.1f, 0.1f);

    /// <summary>Body sections from the rear (most negative z) to the nose.</summary>
    public required Station[] Hull { get; init; }

    /// <summary>The glasshouse: where its base and roof start and end along z, heights and half widths.</summary>
    public float GlassBaseRear { get; init; }
    public float GlassBaseFront { get; init; }
    public float RoofRear { get; init; }
    public float RoofFront { get; init; }
    public float GlassBase { get; init; }
    public float RoofHeight { get; init; }
    public float GlassHalfWidth { get; init; }
    public float RoofHalfWidth { get; init; }
    public Cabin Cabin { get; init; } = Cabin.Closed;

    public float WheelRadius { get; init; } = 0.33f;
    public float RearWheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.24f;
    public float FrontAxle { get; init; }
    public float RearAxle { get; init; }
    /// <summary>Distance from the centre line to the middle of each wheel.</summary>
    public float Track { get; init; } = 0.76f;
    public int Spokes { get; init; } = 5;
    public ColorF Rim { get; init; } = new(0.78f, 0.8f, 0.84f);

    public TailLights Tail { get; init; } = TailLights.Corners;
    public Spoiler Spoiler { get; init; }
    public bool PaintedSpoiler { get; init; }
    public int Exhausts { get; init; } = 1;
    public bool Scoop { get; init; }
    public bool SideIntakes { get; init; }
    public bool Flares { get; init; }
    public bool Stripes { get; init; }
    public bool Fin { get; init; }
    /// <summary>Unlit accent lines along the body (the hypercar's glow).</summary>
    public ColorF? Accent { get; init; }

    public float RearWheel => RearWheelRadius > 0f ? RearWheelRadius : WheelRadius;
    public float RearZ => Hull[0].Z;
    public float FrontZ => Hull[^1].Z;
}
