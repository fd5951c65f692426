/*
 * Dresses a canvas for the kinds of segment in green country. The methods open the road first and
 * then add roadside furniture or a structure across it, except at the tunnels, where TunnelPortal
 * lays the road and calls back for the hill. Nothing random is drawn here: positions are constants
 * or follow from the segment's length.
 */
using Velostra.Engine.Numerics;
using static Velostra.Game.Content.Look.Art;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road.Scenarios;

/// <summary>Green country: guard rails, hedges, stone bridges, poplars and green signs.</summary>
public sealed class CountrysideDressing : IScenarioDressing
{
    private static readonly ColorF Leaf = Rgb(50, 98, 40), Wood = Rgb(122, 90, 60), Poplar = Rgb(58, 112, 46), Bark = Rgb(92, 70, 52);
    private static readonly ColorF PanelGreen = Rgb(96, 130, 100), Post = Rgb(140, 144, 150);
    /// <summary>
    /// Lines for lamps and marker posts, each 9.1 from x = 2.
    /// </summary>
    private const float LampLeft = -7.1f, LampRight = 11.1f;

    public CountrysideDressing()
    {
        Ordinary =
        [
            c => { RoadBase.Open(c); Lamps(c); Furniture.PostSign(c, SurfaceRight + 1.8f, 12f, SignAtlas.Distances, 1.6f, 1.2f, 2); },
            c => { RoadBase.Open(c); Structures.StoneArch(c, 20f); },
            c => { RoadBase.Open(c); Hedgerows(c); },
            c => { RoadBase.Open(c); Structures.Overpass(c, 22f); Furniture.MarkerPosts(c, LampRight, 10f); },
            c => { RoadBase.Open(c); Furniture.NoiseWall(c, 13.5f, 0f, c.Length, 3.2f, PanelGreen, Post); Furniture.TreeRow(c, -14f, 8f, Poplar, Bark); },
            c => { RoadBase.Open(c); Structures.SignGantry(c, 26f); Furniture.Billboard(c, -16f, 14f, SignAtlas.BillboardA, 3.4f, 25f); },
            c => { RoadBase.Open(c); Structures.Footbridge(c, 18f, Rgb(40, 110, 170)); Furniture.TreeRow(c, -13f, 10f, Poplar, Bark); Furniture.TreeRow(c, 17f, 10f, Poplar, Bark); },
        ];
    }

    public IReadOnlyList<Action<SegmentCanvas>> Ordinary { get; }

    public void TunnelEntrance(SegmentCanvas c) => TunnelPortal.Entrance(c, h => HillMass.Add(h, TunnelPortal.EntranceS, true, 3f));
    public void TunnelExit(SegmentCanvas c) => TunnelPortal.Exit(c, h => HillMass.Add(h, TunnelPortal.ExitS, false, 5f));

    public void RegionSwitch(SegmentCanvas c)
    {
        RoadBase.Open(c);
        Structures.RegionGate(c, 20f);
        Furniture.MarkerPosts(c, LampLeft, 8f);
    }

    public void Empty(SegmentCanvas c) => RoadBase.Open(c);

    /// <summary>
    /// The first variant gets chevrons on the outer barrier in place of lamps; the others keep the
    /// lamps.
    /// </summary>
    public void Curve(SegmentCanvas c, int variant)
    {
        RoadBase.Open(c);
        if (variant == 0) Furniture.Chevrons(c, TunnelPortal.OutsideOfBend(c), 4);
        else Lamps(c);
    }

    private static void Lamps(SegmentCanvas c)
    {
        // Left lamps stand every 20 m and right ones 5 m further on. Where fewer than 10 m remain,
        // the right lamp goes 5 m back instead, so it stays on the segment: at length 35 the last
        // pair stands at 30 and 25, at length 40 at 30 and 35.
        for (float s = 10f; s < c.Length; s += 20f)
        {
            Furniture.Lamp(c, LampLeft, s);
            Furniture.Lamp(c, LampRight, s + 10f > c.Length ? s - 5f : s + 5f);
        }
    }

    private static void Hedgerows(SegmentCanvas c)
    {
        // Hedges lie 14.5 and fences 24 to either side of x = 2, so a change to one side needs its
        // mirror.
        Furniture.Hedge(c, -12.5f, 0f, c.Length, 1.5f, Leaf);
        Furniture.Hedge(c, 16.5f, 0f, c.Length, 1.5f, Leaf);
        Furniture.Fence(c, -22f, 0f, c.Length, Wood);
        Furniture.Fence(c, 26f, 0f, c.Length, Wood);
        Furniture.PostSign(c, SurfaceRight + 1.5f, 30f, SignAtlas.SpeedLimit, 1.0f, 1.3f);
    }
}
