using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Road;
using Velostra.Game.Content.Scenery;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// Lets one scenery template serve every scenario: on creation it takes the mesh and material of its
/// segment's scenario, and before its first frame it steps clear of the road, turns and scales a little.
/// </summary>
public sealed class SceneryVariant : Behaviour
{
    public readonly Mesh?[] meshes = new Mesh?[RoadKit.Scenarios];
    public readonly Material?[] materials = new Material?[RoadKit.Scenarios];

    /// <summary>Lighter looks drawn past <see cref="FarDistance"/> (null: the near one all the way).</summary>
    public readonly Mesh?[] farMeshes = new Mesh?[RoadKit.Scenarios];

    /// <summary>Past this the crowns' facets are a few pixels: coarser ones read the same.</summary>
    public const float FarDistance = 80f;

    /// <summary>Half the item's width across the road; it keeps this much plus <see cref="Margin"/> off the barriers.</summary>
    public float footprint = 2f;

    /// <summary>Turn to face the road (houses, boards) instead of a random way (trees, rocks).</summary>
    public bool facesRoad;

    /// <summary>Items beside the canyon road stay on its floor, short of the walls.</summary>
    public bool keepInCanyon;

    /// <summary>Gap kept past the barriers, and the canyon floor's reach from the middle of the asphalt.</summary>
    public const float Margin = 1.5f, CanyonFloor = 19f;

    /// <summary>Degrees houses and boards turn towards the road.</summary>
    public const float FaceTurn = 22f;

    /// <summary>Big distant items (footprint at least <see cref="FarFootprint"/>) keep this much more off the road.</summary>
    public const float FarFootprint = 20f, FarClearance = 45f;

    private const int SettleSteps = 4;

    protected override void OnCreate()
    {
        int scenario = Owner.GetBehaviourInParent<Track>()?.scenario ?? 0;
        var renderer = GetBehaviour<MeshRenderer>();
        if (renderer == null) return;
        bool own = meshes[scenario] != null;
        renderer.Mesh = own ? meshes[scenario] : meshes[0];
        var far = own ? farMeshes[scenario] : farMeshes[0];
        renderer.FarLooks = far == null ? [] : [new(FarDistance, far)];
        renderer.Material = materials[scenario] ?? materials[0];
    }

    protected override void OnStart()
    {
        var track = Owner.GetBehaviourInParent<Track>();
        if (track == null) return;
        var road = RoadLine.Of(track);
        float scale = MathF.Min(PickScale(), FitScale(track.scenario));
        float half = footprint * scale;
        var segment = track.Owner;
        var local = segment.InverseTransformPoint(Owner.Position);
        var moved = Settle(road, local, half, track.scenario, out var nearest);
        if (moved != local) Owner.Position = segment.TransformPoint(moved);
        Turn(Vector3.Dot(moved - nearest, road.RightAt(nearest)) > 0f);
        Owner.LocalScale *= scale;
    }

    /// <summary>Inside a bend a push away from one part of the road can bring it nearer another: settle in steps.</summary>
    private Vector3 Settle(RoadLine road, Vector3 local, float half, int scenario, out Vector3 nearest)
    {
        var moved = local;
        nearest = road.Nearest(moved);
        for (int i = 0; i < SettleSteps; i++)
        {
            moved = Place(moved, nearest, half, scenario);
            nearest = road.Nearest(moved);
        }
        return moved;
    }

    /// <summary>
    /// Where the item goes: at least its half width plus the margin beyond the barriers (and well back if it is
    /// a far one); in the canyon no further out than the floor.
    /// </summary>
    public Vector3 Place(Vector3 local, Vector3 nearest, float half, int scenario)
    {
        var away = new Vector3(local.X - nearest.X, 0f, local.Z - nearest.Z);
        float distance = away.Length();
        var direction = distance > 1e-4f ? away / distance : Vector3.UnitX;
        float wanted = distance;
        if (keepInCanyon && scenario == 1) wanted = MathF.Min(wanted, CanyonFloor - half);
        float clear = RoadLine.HalfWidth + Margin + half + (footprint >= FarFootprint ? FarClearance : 0f);
        wanted = MathF.Max(wanted, clear);
        return wanted == distance ? local : new Vector3(nearest.X, local.Y, nearest.Z) + direction * wanted;
    }

    /// <summary>Natural things vary in size; buildings and boards keep theirs.</summary>
    private float PickScale()
    {
        if (facesRoad) return 1f;
        var p = Owner.Position;
        return 0.8f + 0.45f * MeshTools.Hash(p.Z, p.X, 5f);
    }

    /// <summary>Big items shrink to fit the canyon floor between the barrier and the walls.</summary>
    private float FitScale(int scenario)
    {
        if (!keepInCanyon || scenario != 1) return float.MaxValue;
        float room = (CanyonFloor - RoadLine.HalfWidth - Margin) * 0.5f;
        return MathF.Min(1f, room / MathF.Max(footprint, 0.01f));
    }

    private void Turn(bool rightSide)
    {
        var p = Owner.Position;
        float k = MeshTools.Hash(p.X, p.Z, 11f);
        float yaw = facesRoad ? (rightSide ? FaceTurn : -FaceTurn) * (0.6f + 0.8f * k) : k * 360f;
        Owner.Rotate(Vector3.UnitY, yaw);
    }
}
