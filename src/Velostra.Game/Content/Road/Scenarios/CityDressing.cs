/*
 * Dresses a canvas for the kinds of segment in the night city. The constructor fills Ordinary with
 * delegates that go through Street or Park, which lay the road before the buildings, and most then
 * add a landmark. The tunnel methods get their road from TunnelPortal, so they call
 * CityBlocks.Street directly instead of laying the road twice. Seeds are fixed because a segment
 * can be dressed twice, for near and far detail, and both passes have to agree.
 */
using Velostra.Engine.Numerics;
using static Velostra.Game.Content.Look.Art;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road.Scenarios;

/// <summary>The night city: lit blocks on both sides, sodium lamps, a metro line, neon and gantries.</summary>
public sealed class CityDressing : IScenarioDressing
{
    private const float Low = 12f, High = 34f;
    private static readonly ColorF ParkLeaf = Rgb(30, 64, 40), Bark = Rgb(60, 48, 40);

    public CityDressing()
    {
        Ordinary =
        [
            c => { Street(c, 101); Structures.Metro(c, 20f); },
            c => { Street(c, 102, 20f, 52f); Furniture.Billboard(c, 13.5f, 20f, SignAtlas.BillboardB, 3.2f, -15f); },
            c => { Street(c, 103); Structures.Footbridge(c, 15f, c.Style.Steel); },
            c => { Street(c, 104); Structures.SignGantry(c, 28f); },
            Park,
            c => { Street(c, 106); Structures.Overpass(c, 20f); },
            c => { Street(c, 107, 30f, 60f); Furniture.Billboard(c, -9.5f, 24f, SignAtlas.BillboardA, 3.2f, 15f); },
        ];
    }

    public IReadOnlyList<Action<SegmentCanvas>> Ordinary { get; }

    private static void Street(SegmentCanvas c, ulong seed, float low = Low, float high = High)
    {
        RoadBase.Open(c);
        CityBlocks.Street(c, seed, 0f, c.Length, low, high);
    }

    /// <summary>A park on the left: trees and lamps instead of buildings.</summary>
    private static void Park(SegmentCanvas c)
    {
        RoadBase.Open(c);
        CityBlocks.Lamps(c, 0f, c.Length);
        Furniture.TreeRow(c, -12f, 7f, ParkLeaf, Bark);
        Furniture.TreeRow(c, -20f, 9f, ParkLeaf, Bark);
        Furniture.Hedge(c, 14f, 0f, c.Length, 1.2f, ParkLeaf);
        // Created anew on each call, so a second dressing pass draws the same sequence of numbers.
        var random = new GameRandom(105);
        for (float s = 6f; s < c.Length; s += 14f)
            CityBlocks.Building(c, 30f, s, 0f, 12f, 18f, random.Range(16f, 40f), ColorF.White, random);
    }

    public void TunnelEntrance(SegmentCanvas c)
    {
        TunnelPortal.Entrance(c, h => CityBlocks.MegaBlock(h, TunnelPortal.EntranceS, true));
        // The buildings stop 2 m before the portal, at 22, leaving room for the block around the
        // tunnel mouth.
        CityBlocks.Street(c, 110, 0f, TunnelPortal.EntranceS - 2f, Low, High);
    }

    public void TunnelExit(SegmentCanvas c)
    {
        TunnelPortal.Exit(c, h => CityBlocks.MegaBlock(h, TunnelPortal.ExitS, false));
        CityBlocks.Street(c, 111, TunnelPortal.ExitS + 1f, c.Length, Low, High);
    }

    public void RegionSwitch(SegmentCanvas c)
    {
        Street(c, 112);
        Structures.RegionGate(c, 20f);
    }

    public void Empty(SegmentCanvas c) => Street(c, 113);

    public void Curve(SegmentCanvas c, int variant)
    {
        // Variants 0, 1 and 2 give seeds 120, 121 and 122, clear of the 101 to 113 used above.
        Street(c, 120 + (ulong)variant);
        if (variant == 0) Furniture.Chevrons(c, TunnelPortal.OutsideOfBend(c), 4);
    }
}
