using Velostra.Engine.Numerics;
using static Velostra.Game.Content.Look.Art;

namespace Velostra.Game.Content.Road;

public enum BarrierKind { GuardRail, Jersey, CityWall }
public enum GroundKind { Grass, Sand, Pavement }

/// <summary>The palette and roadside furniture of one scenario.</summary>
public sealed class RoadStyle
{
    public required int Scenario { get; init; }
    public required string Name { get; init; }
    public required ColorF AsphaltDark { get; init; }
    public required ColorF AsphaltLight { get; init; }
    public required ColorF LineWhite { get; init; }
    public required ColorF LineYellow { get; init; }
    public required GroundKind Ground { get; init; }
    public required ColorF GroundDark { get; init; }
    public required ColorF GroundLight { get; init; }
    public required BarrierKind Barrier { get; init; }
    public required ColorF BarrierColor { get; init; }
    public required ColorF Steel { get; init; }
    public required ColorF Concrete { get; init; }
    public required ColorF Accent { get; init; }
    /// <summary>Sign boards: background and text.</summary>
    public required ColorF SignBoard { get; init; }
    public required ColorF SignText { get; init; }
    /// <summary>Lamps glow and throw pools of light at night.</summary>
    public required bool Night { get; init; }
    public required ColorF LampLight { get; init; }
    /// <summary>What the region switch gantry announces.</summary>
    public required string NextRegion { get; init; }
    public required ulong Seed { get; init; }

    public static readonly RoadStyle Countryside = new()
    {
        Scenario = 0, Name = "Countryside",
        AsphaltDark = Rgb(52, 54, 58), AsphaltLight = Rgb(78, 80, 84),
        LineWhite = Rgb(240, 240, 232), LineYellow = Rgb(244, 196, 48),
        Ground = GroundKind.Grass, GroundDark = Rgb(62, 118, 44), GroundLight = Rgb(112, 160, 60),
        Barrier = BarrierKind.GuardRail, BarrierColor = Rgb(196, 200, 204), Steel = Rgb(150, 156, 164),
        Concrete = Rgb(178, 174, 166), Accent = Rgb(40, 120, 70),
        SignBoard = Rgb(22, 110, 62), SignText = Rgb(250, 250, 245),
        Night = false, LampLight = Rgb(255, 236, 200), NextRegion = "CANYON", Seed = 0xC0A57,
    };

    public static readonly RoadStyle Canyon = new()
    {
        Scenario = 1, Name = "Canyon",
        AsphaltDark = Rgb(74, 68, 66), AsphaltLight = Rgb(104, 96, 90),
        LineWhite = Rgb(246, 238, 222), LineYellow = Rgb(250, 186, 40),
        Ground = GroundKind.Sand, GroundDark = Rgb(190, 120, 72), GroundLight = Rgb(226, 168, 104),
        Barrier = BarrierKind.Jersey, BarrierColor = Rgb(222, 210, 192), Steel = Rgb(120, 92, 76),
        Concrete = Rgb(214, 196, 172), Accent = Rgb(214, 92, 40),
        SignBoard = Rgb(30, 86, 150), SignText = Rgb(250, 248, 240),
        Night = false, LampLight = Rgb(255, 214, 160), NextRegion = "CITY", Seed = 0xCA4F0,
    };

    public static readonly RoadStyle NightCity = new()
    {
        Scenario = 2, Name = "NightCity",
        AsphaltDark = Rgb(30, 31, 38), AsphaltLight = Rgb(52, 54, 64),
        LineWhite = Rgb(226, 230, 240), LineYellow = Rgb(240, 180, 50),
        Ground = GroundKind.Pavement, GroundDark = Rgb(54, 56, 66), GroundLight = Rgb(84, 86, 98),
        Barrier = BarrierKind.CityWall, BarrierColor = Rgb(120, 124, 136), Steel = Rgb(96, 104, 120),
        Concrete = Rgb(92, 94, 104), Accent = Rgb(255, 60, 170),
        SignBoard = Rgb(20, 96, 70), SignText = Rgb(240, 250, 245),
        Night = true, LampLight = Rgb(255, 190, 120), NextRegion = "COAST", Seed = 0x417E,
    };

    public static RoadStyle Of(int scenario) => scenario switch
    {
        1 => Canyon,
        2 => NightCity,
        _ => Countryside,
    };
}
