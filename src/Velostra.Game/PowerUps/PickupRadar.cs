using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.PowerUps;

/// <summary>
/// What lies on the road ahead of the player's car, lane by lane: coins and pickups count for a lane, oil
/// against it. The autopilot asks it which of the lanes it already judged safe is worth steering into.
/// </summary>
public static class PickupRadar
{
    /// <summary>How far ahead the radar looks by default, in road units.</summary>
    public const float DefaultReach = 45f;

    /// <summary>A pickup counts for a lane while its centre is closer than this to the lane's centre.</summary>
    public const float LaneHalfWidth = 1f;

    /// <summary>
    /// The lane among <paramref name="safeLanes"/> (lateral positions, e.g. 2, 4, 6, 8, −2, −4) with the most worth
    /// ahead within <paramref name="reach"/>; among equals the one nearest the car. Null when none is worth anything.
    /// </summary>
    public static float? BestLane(ReadOnlySpan<float> safeLanes, float reach = DefaultReach)
    {
        if (safeLanes.IsEmpty || safeLanes.Length > 16) return null;
        Span<float> worth = stackalloc float[safeLanes.Length];
        Scan(safeLanes, worth, reach);
        float carX = Controls.instance?.currX ?? 2f;
        int best = -1;
        for (int i = 0; i < safeLanes.Length; i++)
        {
            if (worth[i] <= 0f) continue;
            if (best < 0 || worth[i] > worth[best] ||
                (worth[i] == worth[best] && MathF.Abs(safeLanes[i] - carX) < MathF.Abs(safeLanes[best] - carX)))
                best = i;
        }
        return best < 0 ? null : safeLanes[best];
    }

    /// <summary>The worth ahead in one lane (negative when only oil lies there).</summary>
    public static float Worth(float lane, float reach = DefaultReach)
    {
        Span<float> lanes = stackalloc float[1] { lane };
        Span<float> worth = stackalloc float[1];
        Scan(lanes, worth, reach);
        return worth[0];
    }

    /// <summary>Adds up every pickup on the road's segments into the lane it lies in.</summary>
    private static void Scan(ReadOnlySpan<float> lanes, Span<float> worth, float reach)
    {
        worth.Clear();
        var car = PlayerInit.instance?.Owner;
        var road = TrackBuilder.CurrentRoad;
        if (car == null || road == null) return;
        float carX = Controls.instance?.currX ?? 2f;
        foreach (var segment in road)
        {
            var content = segment.dynamicObjects;
            if (content == null || !content.ActiveInHierarchy) continue;
            var items = content.Children;
            for (int i = 0; i < items.Count; i++) Add(items[i], car, carX, lanes, worth, reach);
        }
        // What a special throws lies loose on the road.
        var thrown = Specials.SpecialsManager.instance?.pieces;
        if (thrown == null) return;
        for (int i = 0; i < thrown.Count; i++) Add(thrown[i], car, carX, lanes, worth, reach);
    }

    private static void Add(SceneObject item, SceneObject car, float carX, ReadOnlySpan<float> lanes, Span<float> worth,
        float reach)
    {
        var pickup = item.GetBehaviour<IRoadPickup>();
        if (pickup == null) return;
        float value = pickup.Worth;
        if (value == 0f) return;
        Vector3 local = car.InverseTransformPoint(item.Position);
        if (local.Z < 0f || local.Z > reach) return;
        float x = carX + local.X;
        for (int i = 0; i < lanes.Length; i++)
            if (MathF.Abs(x - lanes[i]) < LaneHalfWidth) worth[i] += value;
    }
}
