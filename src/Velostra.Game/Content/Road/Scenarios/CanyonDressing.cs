using Velostra.Engine.Numerics;
using static Velostra.Game.Content.Look.Art;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road.Scenarios;

/// <summary>The canyon road: sandstone walls all along, concrete barriers, rock arches, rail bridges and wires.</summary>
public sealed class CanyonDressing : IScenarioDressing
{
    private static readonly ColorF Wood = Rgb(110, 78, 52);

    public CanyonDressing()
    {
        Ordinary =
        [
            c => { Base(c, 11f, 3f, 6f); Furniture.PostSign(c, SurfaceRight + 1.6f, 10f, SignAtlas.Warning, 1.2f, 1.2f); },
            c => { Base(c, 12f); Structures.RockArch(c, 20f); },
            c => { Base(c, 13f); Furniture.PowerLine(c, 15.5f, 20f, Wood); Furniture.PostSign(c, SurfaceRight + 1.6f, 28f, SignAtlas.SpeedLimit, 1.0f, 1.3f); },
            c => { Base(c, 14f); Structures.RailBridge(c, 22f); },
            c => { Base(c, 15f, -3f); Furniture.Billboard(c, 17f, 18f, SignAtlas.BillboardA, 3.2f, -25f); Diner(c); },
            c => { Base(c, 16f); Structures.SignGantry(c, 24f); Furniture.MarkerPosts(c, BarrierLeft - 1f, 10f); },
            c => { Base(c, 17f, 2.5f, 8f); Furniture.PowerLine(c, -12f, 20f, Wood); },
        ];
    }

    public IReadOnlyList<Action<SegmentCanvas>> Ordinary { get; }

    private static void Base(SegmentCanvas c, float seed, float closeIn = 0f, float rise = 0f)
    {
        RoadBase.Open(c);
        CanyonWalls.Add(c, seed, closeIn, rise);
    }

    public void TunnelEntrance(SegmentCanvas c)
    {
        TunnelPortal.Entrance(c, h => HillMass.Add(h, TunnelPortal.EntranceS, true, 8f));
        CanyonWalls.Add(c, 21f);
    }

    public void TunnelExit(SegmentCanvas c)
    {
        TunnelPortal.Exit(c, h => HillMass.Add(h, TunnelPortal.ExitS, false, 9f));
        CanyonWalls.Add(c, 22f);
    }

    public void RegionSwitch(SegmentCanvas c)
    {
        Base(c, 18f);
        Structures.RegionGate(c, 20f);
    }

    public void Empty(SegmentCanvas c) => Base(c, 19f);

    public void Curve(SegmentCanvas c, int variant)
    {
        Base(c, 30f + variant);
        if (variant == 0) Furniture.Chevrons(c, TunnelPortal.OutsideOfBend(c), 4);
        else Furniture.PowerLine(c, c.Path.Degrees > 0f ? -12f : 16f, c.Length / 2f, Wood);
    }

    /// <summary>A roadside diner sign on a tall pole.</summary>
    private static void Diner(SegmentCanvas c)
    {
        var b = c.At(Layer.Props, -13f, 26f, 20f);
        b.Cylinder(new System.Numerics.Vector3(0, 4.5f, 0), 0.16f, 9f, 6, Velostra.Engine.Rendering.Axis.Y, c.Style.Steel, smooth: false);
        Furniture.Board(c, -13f, 26f, SignAtlas.NeonA, 2.2f * SignAtlas.NeonA.Aspect, 2.2f, 8.6f, 20f);
    }
}
