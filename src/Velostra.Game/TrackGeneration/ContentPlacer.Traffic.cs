using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.TrackGeneration;

// Traffic and obstacles on a content segment: the normal step's operations, the special patterns and the
// operations special events script their own segments with.
public sealed partial class ContentPlacer
{
    private static Enemies? Registry => Enemies.instance;

    /// <summary>
    /// The normal step: on late coin segments now and then a moving blockade; else a forward car, an oncoming car
    /// (later sometimes a barrier instead), a side blockade and later a second forward car; then the pickups and
    /// the obstacles on the road. Coins and traffic alternate from segment to segment.
    /// </summary>
    public void NormalStep()
    {
        float t = Time.SceneTime;
        if (_schedule.isCoins && t > _schedule.diffTimer[ContentSchedule.MovingBlockades] && Draw(0, 4) == 0) SpawnMovingBlockade();
        else
        {
            SpawnCar(true);
            if (Draw(0, 3) != 0 || t < _schedule.diffTimer[ContentSchedule.SecondCars]) SpawnCarReversed();
            else SpawnBlockadeReversed();
            SpawnBlockade();
            if (t > _schedule.diffTimer[ContentSchedule.SecondCars]) SpawnCar2();
        }
        SpawnPickUps();
        SpawnBlockadeOnRoad();
        _schedule.isCoins = !_schedule.isCoins;
        _schedule.specialCounter--;
    }

    /// <summary>One forward car, or turning cars / a short wall on late coin segments.</summary>
    public void SpawnCar(bool canSpawnWall)
    {
        if (!HasContentSegment(out var track)) return;
        int l = FreeForwardLane(track);
        if (l < 0) return;
        float t = Time.SceneTime;
        if (canSpawnWall && t > _schedule.diffTimer[ContentSchedule.RoadWalls] && (l == 0 || l == 3) && _schedule.isCoins)
        {
            if (Draw(0, 2) != 0) SpawnTurningCars();
            else SpawnRoadWallShort(l);
            return;
        }
        var bot = PlaceForwardCar(l);
        if (bot == null || !(t > _schedule.diffTimer[ContentSchedule.OpeningEnds] && t < _schedule.diffTimer[ContentSchedule.SecondCars] && _schedule.isCoins && Draw(0, 3) != 0)) return;
        bot.canGoLeft = l > 0 && !track.isCar[l - 1];
        bot.canGoRight = l <= 2 && !track.isCar[l + 1];
        if (!bot.canGoLeft || !bot.canGoRight) return;
        if (Draw(0, 2) == 1) bot.canGoRight = false;
        else bot.canGoLeft = false;
    }

    /// <summary>A forward car in slot <paramref name="pos"/> (0-6), for scripted segments.</summary>
    public void SpawnCar(int pos)
    {
        if (!HasContentSegment(out _) || !ValidSlot(pos)) return;
        PlaceForwardCar(pos);
    }

    /// <summary>Standard pick, 33-38 along, the slot's position ± 0.1; a forward slot is then taken.</summary>
    private BotCar? PlaceForwardCar(int slot)
    {
        var (template, taxi, police) = PickCar(canBig: true);
        float z = Draw(33f, 38f);
        float x = carSlots[slot] + Draw(-0.1f, 0.1f);
        if (slot <= 3) segment!.isCar[slot] = true;
        return template == null ? null : PlaceCar(template, x, z, taxi, police, fromEnd: false);
    }

    /// <summary>Cars in both edge lanes; each may later turn towards the middle.</summary>
    private void SpawnTurningCars()
    {
        var left = PlaceForwardCar(0);
        if (Draw(0, 4) != 0 && left != null) left.canGoRight = true;
        var right = PlaceForwardCar(3);
        if (Draw(0, 4) != 0 && right != null) right.canGoLeft = true;
    }

    /// <summary>
    /// One oncoming car: a big vehicle one time in three, in a drawn oncoming lane. It keeps its lane: a car
    /// coming at twice the speed must not swerve into the lane the player is reading.
    /// </summary>
    public void SpawnCarReversed()
    {
        if (!HasContentSegment(out _)) return;
        var (template, taxi, police) = PickCar(canBig: true, bigOneIn: 3);
        int s = Draw(0, 2);
        var bot = PlaceOncoming(template, s, taxi, police);
        if (bot == null || !(Time.SceneTime > _schedule.diffTimer[ContentSchedule.OpeningEnds])) return;
        // The lane-change draw of the placement table is still made and dropped, so a seed lays the same road.
        Draw(0, 3);
    }

    /// <summary>An oncoming car in slot <paramref name="pos"/> (0 outer, 1 inner), for scripted segments.</summary>
    public void SpawnCarReversed(int pos, bool canBig)
    {
        if (!HasContentSegment(out _) || pos is < 0 or > 1) return;
        var (template, taxi, police) = PickCar(canBig, bigOneIn: 3);
        PlaceOncoming(template, pos, taxi, police);
    }

    /// <summary>At the segment's end, nudged towards the inside for the inner lane, outwards for the outer.</summary>
    private BotCar? PlaceOncoming(Template? template, int slot, bool taxi, bool police)
    {
        float offset = slot == 1 ? Draw(0f, 0.15f) : Draw(-0.15f, 0f);
        segment!.isCarReversed[slot] = true;
        if (template == null) return null;
        var bot = PlaceCar(template, carSlotsReversed[slot] + offset, 0f, taxi, police, fromEnd: true);
        if (bot == null) return null;
        bot.car?.Rotate(Vector3.UnitY, 180f);
        bot.speed = -bot.speed;
        bot.isReversed = true;
        return bot;
    }

    /// <summary>A barrier in a drawn oncoming lane, 1-19 back from the segment's end.</summary>
    public void SpawnBlockadeReversed()
    {
        if (!HasContentSegment(out var track)) return;
        var template = Pick(Registry?.automaticBarriers, "automaticBarriers");
        int s = Draw(0, 2);
        float back = Draw(1f, 19f);
        track.isCarReversed[s] = true;
        if (template != null) Place(template, carSlotsReversed[s], -back, fromEnd: true);
    }

    /// <summary>
    /// A side blockade, laid out by its template from the segment's origin: a long one on a straight unless the
    /// segment before had one, else a short one unless the segment before had any.
    /// </summary>
    public void SpawnBlockade()
    {
        if (!HasContentSegment(out var track)) return;
        bool longBefore = previous != null && previous.isBlockadeLong;
        if (!track.IsCurve && !longBefore && Draw(0, 3) != 0)
        {
            PlaceFrom(Registry?.blockadesLong, "blockadesLong", 0f, 0f);
            track.isBlockadeLong = true;
            return;
        }
        if (longBefore || (previous != null && previous.isBlockadeShort)) return;
        PlaceFrom(Registry?.blockadesShort, "blockadesShort", 0f, 0f);
        track.isBlockadeShort = true;
    }

    /// <summary>Late coin segments: a second forward car, or a long wall beside a lone edge-lane car.</summary>
    public void SpawnCar2()
    {
        if (!HasContentSegment(out var track) || !_schedule.isCoins) return;
        bool left = track.isCar[0], right = track.isCar[3];
        if (Time.SceneTime > _schedule.diffTimer[ContentSchedule.RoadWalls] && left != right)
        {
            SpawnRoadWallLong();
            return;
        }
        if (!(left && right)) SpawnCar(false);
    }

    /// <summary>A two-lane wall on the side away from the taken edge lane; one forward lane stays open.</summary>
    private void SpawnRoadWallLong()
    {
        var track = segment!;
        var template = Pick(Registry?.roadWallsLong, "roadWallsLong");
        bool leftTaken = track.isCar[0];
        float x = leftTaken ? roadWallSlots[1] : roadWallSlots[0];
        if (leftTaken) track.isCar[2] = track.isCar[3] = true;
        else track.isCar[0] = track.isCar[1] = true;
        if (template != null) Place(template, x, WallDistance, fromEnd: false);
    }

    /// <summary>A long wall at lateral position <paramref name="x"/>, for scripted segments (no flags).</summary>
    public void SpawnRoadWallLong(float x)
    {
        if (HasContentSegment(out _)) PlaceFrom(Registry?.roadWallsLong, "roadWallsLong", x, WallDistance);
    }

    /// <summary>A one-lane wall in slot <paramref name="pos"/>.</summary>
    public void SpawnRoadWallShort(int pos)
    {
        if (!HasContentSegment(out var track) || !ValidSlot(pos)) return;
        var template = Pick(Registry?.roadWallsShort, "roadWallsShort");
        if (pos <= 3) track.isCar[pos] = true;
        if (template != null) Place(template, carSlots[pos], WallDistance, fromEnd: false);
    }

    /// <summary>A blockade that slides right from between lanes 0 and 1, or left from between 2 and 3.</summary>
    public void SpawnMovingBlockade()
    {
        if (!HasContentSegment(out var track)) return;
        var template = Pick(Registry?.movingBlockades, "movingBlockades");
        int d = Draw(0, 2);
        track.isCar[1] = track.isCar[2] = true;
        if (template == null) return;
        var obj = Place(template, roadWallSlots[d], WallDistance, fromEnd: false);
        var mover = obj.GetBehaviourInChildren<MovingBlockade>(includeInactive: true);
        if (mover == null) return;
        mover.canGoRight = d == 0;
        mover.canGoLeft = d == 1;
        mover.body?.Rotate(Vector3.UnitY, d == 0 ? 90f : -90f);
    }

    /// <summary>Late in the run a barrel in an oncoming lane; off coin segments an obstacle in a free lane.</summary>
    public void SpawnBlockadeOnRoad()
    {
        if (!HasContentSegment(out var track)) return;
        float t = Time.SceneTime;
        if (t > _schedule.diffTimer[ContentSchedule.SecondCars])
        {
            var barrel = Pick(Registry?.blockadesShort, "blockadesShort");
            float z = Draw(7f, 15f);
            float x = track.isCarReversed[0] ? carSlotsReversed[1] : carSlotsReversed[0];
            if (barrel != null) Place(barrel, x, z, fromEnd: false);
        }
        if (_schedule.isCoins) return;
        var list = Draw(0, 6) == 0 && t > _schedule.diffTimer[ContentSchedule.SecondCars] ? Registry?.automaticBarriers : Registry?.blockadesShort;
        var template = Pick(list, "road obstacles");
        int l = FreeForwardLane(track);
        if (l < 0) return;
        track.isBlockadeOnRoad[l] = true;
        if (template != null) Place(template, carSlots[l], RoadObstacleDistance, fromEnd: false);
    }

    public const float WallDistance = 40f, RoadObstacleDistance = 42f;
}

// The operations specials script their own segments with, the special patterns, and the placing itself.
public sealed partial class ContentPlacer
{
    public const float OilZigzagDistance = 25f, PatternDistance = 35f;

    /// <summary>An oil patch; no flags.</summary>
    public void SpawnOil(float x, float z, bool fromEnd)
    {
        if (!HasContentSegment(out _)) return;
        var template = PickUps.instance?.oil;
        if (template == null) ReportMissing("oil");
        else Place(template, x, z, fromEnd);
    }

    /// <summary>The first long side blockade at (x, z); no flags.</summary>
    public void SpawnBlockade(float x, float z, bool fromEnd)
    {
        if (!HasContentSegment(out _)) return;
        var list = Registry?.blockadesLong;
        if (list == null || list.Count == 0) ReportMissing("blockadesLong");
        else Place(list[0], x, z, fromEnd);
    }

    /// <summary>Places an existing object on the content segment; with <paramref name="setPoint"/> it is told the pivot.</summary>
    public void PutObjOnTrack(SceneObject obj, float x, float z, bool setPoint)
    {
        if (!HasContentSegment(out var track)) return;
        PutObjOnTrack(obj, track, x, z);
        if (setPoint) obj.SendMessage(Messages.SetPoint, track.Pivot);
    }

    /// <summary>The first slot whose lateral position is exactly <paramref name="x"/>, or 0.</summary>
    public int GetIndexSlot(float x)
    {
        for (int i = 0; i < carSlots.Length; i++)
            if (carSlots[i] == x) return i;
        return 0;
    }

    /// <summary>One segment of the special pattern: oil zigzags, barrier rows or a closing wall.</summary>
    public void SpawnSpecial()
    {
        if (!HasContentSegment(out _)) return;
        int c = _schedule.specialCounter;
        if (c == 3) specialRand = Draw(0, 5);
        if (c == 2)
        {
            SpawnCarReversed(0, false);
            SpawnCarReversed(1, false);
        }
        switch (specialRand)
        {
            case 0 or 1: OilZigzag(specialRand, c); break;
            case 2 or 3: BarrierRows(specialRand, c); break;
            case 4: ClosingWall(c); break;
        }
    }

    /// <summary>Two patches 3.5 apart, swapping sides with each segment.</summary>
    private void OilZigzag(int pattern, int c)
    {
        bool odd = c % 2 == 1;
        float b = (pattern == 0) == odd ? 0.5f : 4.5f;
        SpawnOil(b, OilZigzagDistance, false);
        SpawnOil(b + 3.5f, OilZigzagDistance, false);
    }

    private static readonly float[] WideRow = { 0f, 4f, 8f }, NarrowRow = { 2f, 6f }, ClosingBarriers = { 8f, 6f, 4f };

    /// <summary>Rows of barriers leaving alternate lanes open.</summary>
    private void BarrierRows(int pattern, int c)
    {
        bool wide = pattern == 2 ? c % 2 == 1 : c is 3 or 0;
        foreach (float x in wide ? WideRow : NarrowRow) SpawnBarrier(x);
    }

    /// <summary>Oil sliding left while barriers close in from the right edge.</summary>
    private void ClosingWall(int c)
    {
        SpawnOil(2 * c + 1, PatternDistance, false);
        for (int i = 0; i < 3 - c && i < ClosingBarriers.Length; i++) SpawnBarrier(ClosingBarriers[i]);
    }

    private void SpawnBarrier(float x) => PlaceFrom(Registry?.automaticBarriers, "automaticBarriers", x, PatternDistance);
}
