using Velostra.Game.Content.Road.Scenarios;
using Velostra.Game.TrackGeneration;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>The segment templates of the three scenarios: countryside, canyon and night city.</summary>
public static class RoadKit
{
    public const int Scenarios = 3;

    private static readonly Lazy<ScenarioSet>[] Sets = [new(() => Make(0)), new(() => Make(1)), new(() => Make(2))];
    private static readonly Lazy<RoadMaterials>[] Materials =
    [
        new(() => new RoadMaterials(RoadStyle.Of(0))),
        new(() => new RoadMaterials(RoadStyle.Of(1))),
        new(() => new RoadMaterials(RoadStyle.Of(2))),
    ];

    /// <summary>The shared materials of a scenario's road (its textures are painted on first use).</summary>
    public static RoadMaterials MaterialsOf(int scenario) => Materials[Math.Clamp(scenario, 0, Scenarios - 1)].Value;

    /// <summary>Paints every scenario's textures and makes every segment's meshes (for the loading screen).</summary>
    public static void Preload()
    {
        foreach (var step in PreloadSteps()) step();
    }

    /// <summary>The same work as <see cref="Preload"/> in steps that may run at once on different threads.</summary>
    public static IEnumerable<Action> PreloadSteps()
    {
        for (int s = 0; s < Scenarios; s++)
        {
            int scenario = s;
            yield return () => _ = MaterialsOf(scenario);
            foreach (var preload in Build(scenario).Preloads) yield return preload;
        }
    }

    /// <summary>The lists of a scenario (0, 1 or 2); made once, then the same templates every call.</summary>
    public static ScenarioSet Build(int scenario)
    {
        return Sets[Math.Clamp(scenario, 0, Scenarios - 1)].Value;
    }

    private static ScenarioSet Make(int scenario)
    {
        var style = RoadStyle.Of(scenario);
        IScenarioDressing dressing = scenario switch
        {
            1 => new CanyonDressing(),
            2 => new CityDressing(),
            _ => new CountrysideDressing(),
        };
        var set = new ScenarioSet();
        var materials = Materials[scenario];
        foreach (var design in Straights(style, dressing)) set.Add(set.Forward, SegmentAssembly.Template(design, style, () => materials.Value));
        foreach (var design in TunnelPieces(style, dressing)) set.Add(set.Tunnel, SegmentAssembly.Template(design, style, () => materials.Value));
        foreach (var design in Curves(style, dressing, false)) set.Add(set.Left, SegmentAssembly.Template(design, style, () => materials.Value));
        foreach (var design in Curves(style, dressing, true)) set.Add(set.Right, SegmentAssembly.Template(design, style, () => materials.Value));
        return set;
    }

    private static IEnumerable<SegmentDesign> Straights(RoadStyle style, IScenarioDressing dressing)
    {
        var straight = RoadPath.Straight(SegmentLength);
        string prefix = style.Name;
        yield return new SegmentDesign($"{prefix}TunnelEntrance", straight, Track.Straight, dressing.TunnelEntrance)
        {
            Tunnel = (TunnelPortal.EntranceS, SegmentLength),
        };
        yield return new SegmentDesign($"{prefix}RegionSwitch", straight, Track.Straight, dressing.RegionSwitch);
        for (int i = 0; i < dressing.Ordinary.Count; i++)
            yield return new SegmentDesign($"{prefix}Straight{i + 1}", straight, Track.Straight, dressing.Ordinary[i]);
        yield return new SegmentDesign($"{prefix}Empty", straight, Track.Straight, dressing.Empty);
    }

    private static IEnumerable<SegmentDesign> TunnelPieces(RoadStyle style, IScenarioDressing dressing)
    {
        var straight = RoadPath.Straight(SegmentLength);
        yield return new SegmentDesign($"{style.Name}TunnelExit", straight, Track.Straight, dressing.TunnelExit)
        {
            Tunnel = (0f, TunnelPortal.ExitS),
        };
        yield return new SegmentDesign($"{style.Name}TunnelFans", straight, Track.Straight, c => TunnelArt.Tube(c, 0f, c.Length, true))
        {
            Tunnel = (0f, SegmentLength),
        };
        yield return new SegmentDesign($"{style.Name}TunnelBay", straight, Track.Straight, c =>
        {
            TunnelArt.Tube(c, 0f, c.Length, false);
            TunnelArt.EmergencyBay(c, c.Length * 0.5f);
        })
        {
            Tunnel = (0f, SegmentLength),
        };
    }

    private static IEnumerable<SegmentDesign> Curves(RoadStyle style, IScenarioDressing dressing, bool right)
    {
        string side = right ? "Right" : "Left";
        int kind = right ? Track.RightCurve : Track.LeftCurve;
        for (int i = 0; i < CurveRadii.Length; i++)
        {
            var path = RoadPath.Curve(CurveRadii[i], CurveDegrees, right);
            int variant = i;
            yield return new SegmentDesign($"{style.Name}{side}{(int)CurveRadii[i]}", path, kind, c => dressing.Curve(c, variant));
        }
    }
}
