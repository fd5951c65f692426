using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;

namespace Velostra.Game.TrackGeneration;

// Coins, gems, oil and power-up pickups on a content segment, and the Kyrex stretch's coin packs.
public sealed partial class ContentPlacer
{
    /// <summary>Non-coin segments between two pickups.</summary>
    public const int PickupGap = 6;

    public const int CoinPackRows = 10;

    // Lateral offsets of coins k = 4..10 of a coin line, per unit of side.
    private static readonly float[] DetourShape = { 0f, 0f, 0.35f, 1f, 1.65f, 2f, 2f };
    private static readonly float[] WaveShape = { 1f, 1.55f, 1.55f, 1f, 0.45f, 0.45f, 1f };
    private static readonly float[] OncomingRows = { 10f, 22f, 34f, 46f };

    private bool _reportedNoTemplates, _reportedShortPack;

    /// <summary>A coin line, or oil or a pickup, and later in the run the short line in the oncoming lanes.</summary>
    public void SpawnPickUps()
    {
        float t = Time.SceneTime;
        if (!_schedule.isCoins) SpawnOilOrPickup(t);
        else SpawnCoinLine();
        if (t > _schedule.diffTimer[ContentSchedule.OpeningEnds]) SpawnOncomingLine();
    }

    /// <summary>After the opening, every seventh non-coin segment a pickup; oil may lie on the six between.</summary>
    private void SpawnOilOrPickup(float t)
    {
        int s = Draw(0, 3);
        if (t <= _schedule.diffTimer[ContentSchedule.OpeningEnds]) return;
        if (_schedule.oilCounter > 0)
        {
            _schedule.oilCounter--;
            if (t > _schedule.diffTimer[ContentSchedule.MovingBlockades] || Draw(0, 3) != 0) PlacePickup(Templates?.oil, pickupSlots[s], 24f);
            return;
        }
        _schedule.oilCounter = PickupGap;
        PlacePickup(DrawPickup(), pickupSlots[s], 25f);
    }

    private Template? DrawPickup()
    {
        var templates = Templates;
        if (pickupFactor > 0f && Draw(0, 16) == 0) return templates?.revive;
        return Draw(0, 2) != 0 ? templates?.magnet : templates?.nitro;
    }

    private enum LineShape { Straight, DetourLeft, DetourRight, Wave }

    /// <summary>Seven coins in an inner forward lane, bending around a car there when they can.</summary>
    private void SpawnCoinLine()
    {
        if (Draw(0, 4) == 0 || segment == null) return;
        var isCar = segment.isCar;
        int c = Draw(1, 3);
        if (!isCar[c]) c = 3 - c;
        int side = 0;
        var shape = isCar[c] ? DetourAround(c, isCar) : WaveOrStraight(c, isCar, out side);
        for (int k = 4; k <= 10; k++)
            PlacePickup(Templates?.coin, carSlots[c] + LineOffset(shape, side, k - 4), 4.5f * k);
        segment.isCoin[c] = true;
        if (shape == LineShape.Wave) segment.isCoin[c + side] = true;
    }

    private static LineShape DetourAround(int c, bool[] isCar)
    {
        if (isCar[c - 1]) return isCar[c + 1] ? LineShape.Straight : LineShape.DetourRight;
        if (isCar[c + 1]) return LineShape.DetourLeft;
        return Draw(1, 3) == 1 ? LineShape.DetourLeft : LineShape.DetourRight;
    }

    /// <summary>Mostly straight; one in three a wave towards a free neighbour lane (outwards first).</summary>
    private static LineShape WaveOrStraight(int c, bool[] isCar, out int side)
    {
        side = 0;
        if (Draw(0, 3) != 0) return LineShape.Straight;
        int first = c == 2 ? 1 : -1;
        if (!isCar[c + first]) side = first;
        else if (!isCar[c - first]) side = -first;
        return side == 0 ? LineShape.Straight : LineShape.Wave;
    }

    private static float LineOffset(LineShape shape, int side, int row) => shape switch
    {
        LineShape.DetourRight => DetourShape[row],
        LineShape.DetourLeft => -DetourShape[row],
        LineShape.Wave => side * WaveShape[row],
        _ => 0f,
    };

    /// <summary>Four pieces in the oncoming lanes, switching lanes halfway; the second may be a gem or a power-up.</summary>
    private void SpawnOncomingLine()
    {
        if (segment == null) return;
        bool outerTaken = segment.isCarReversed[0];
        float first = outerTaken ? carSlotsReversed[0] : carSlotsReversed[1];
        float second = first + (outerTaken ? 2f : -2f);
        var templates = Templates;
        PlacePickup(templates?.coin, first, OncomingRows[0]);
        var piece = OncomingSecondPiece(templates);
        if (piece == null) SpawnGem(first, OncomingRows[1], false);
        else PlacePickup(piece, first, OncomingRows[1]);
        PlacePickup(templates?.coin, second, OncomingRows[2]);
        PlacePickup(templates?.coin, second, OncomingRows[3]);
    }

    /// <summary>Null stands for a gem; a power-up only on the non-coin segment that just got its pickup.</summary>
    private Template? OncomingSecondPiece(PickUps? templates)
    {
        if (Draw(0, 6) == 0) return null;
        if (_schedule.oilCounter == PickupGap)
        {
            if (Draw(0, 2) == 0 && !_schedule.isCoins) return templates?.nitro;
            if (Draw(0, 2) == 0 && !_schedule.isCoins) return templates?.magnet;
        }
        return templates?.coin;
    }

    /// <summary>A gem at (x, z) on the content segment; from its end point when <paramref name="fromEnd"/>.</summary>
    public void SpawnGem(float x, float z, bool fromEnd) => PlacePickup(Templates?.gem, x, z, fromEnd);

    /// <summary>Ten rows: a zigzag across the road, and a coin at each edge lane between the rows.</summary>
    public void SpawnCoinPacks()
    {
        var coin = Templates?.coin;
        if (coinPackPos.Length == 0) return;
        if (coinPackPos.Length < CoinPackRows && !_reportedShortPack)
        {
            _reportedShortPack = true;
            Log.Info($"TrackBuilder: coinPackPos has {coinPackPos.Length} rows, a coin pack needs {CoinPackRows}; repeating them");
        }
        for (int i = 0; i < CoinPackRows; i++)
        {
            PlacePickup(coin, coinPackPos[i % coinPackPos.Length], 5f * i);
            PlacePickup(coin, 8f, 5f * i + 2.5f);
            PlacePickup(coin, -4f, 5f * i + 2.5f);
        }
    }

    private PickUps? Templates
    {
        get
        {
            var pickUps = PickUps.instance;
            if (pickUps == null && !_reportedNoTemplates)
            {
                _reportedNoTemplates = true;
                Log.Info("TrackBuilder: no PickUps in the scene; coins and pickups are left out");
            }
            return pickUps;
        }
    }

    /// <summary>A pooled copy of the template on the content segment; nothing when the template is missing.</summary>
    private void PlacePickup(Template? template, float x, float z, bool fromEnd = false)
    {
        if (template != null && segment?.dynamicObjects != null) Place(template, x, z, fromEnd);
    }
}
