using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road.Scenarios;

/// <summary>Where the portals stand on the tunnel's first and last segments.</summary>
public static class TunnelPortal
{
    public const float EntranceS = 24f, ExitS = 16f;

    /// <summary>Open road up to the portal, then the tube; <paramref name="hill"/> builds what the tube dives into.</summary>
    public static void Entrance(SegmentCanvas c, Action<SegmentCanvas> hill)
    {
        RoadBase.Open(c, 0f, EntranceS);
        TunnelArt.Tube(c, EntranceS, c.Length, false);
        hill(c);
        TunnelArt.PortalSign(c, EntranceS);
        Furniture.PostSign(c, SurfaceRight + 1.6f, 6f, SignAtlas.TunnelSign, 1.1f, 1.2f);
    }

    public static void Exit(SegmentCanvas c, Action<SegmentCanvas> hill)
    {
        TunnelArt.Tube(c, 0f, ExitS, false);
        hill(c);
        RoadBase.Open(c, ExitS, c.Length);
    }

    /// <summary>The barrier line on the outside of a bend, where chevrons go.</summary>
    public static float OutsideOfBend(SegmentCanvas c) =>
        c.Path.Degrees > 0f ? BarrierLeft - 1.1f : BarrierRight + 1.1f;
}
