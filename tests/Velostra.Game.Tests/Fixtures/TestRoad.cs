/*
 * Builds minimal road templates and a minimal player, so tests can run road and driving behaviours
 * without the real content. Straight and Curve both go through Segment, which hangs a Track, its
 * map point, its end marker and two spawn points on the root it is given. Fill spreads such
 * templates over a SegmentCatalog, and Player registers the car resources before it assembles the
 * player object.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.Fixtures;

/// <summary>Bare road segments and a bare player car: the shapes the game's behaviours need, nothing to look at.</summary>
public static class TestRoad
{
    public const float Length = 40f;
    public const float Radius = 70f;
    public const float CurveDegrees = 30f;

    public static Template Straight(string name) => new(name, root => Segment(root, Track.Straight, 0f));
    /// <summary>
    /// A kind other than Track.RightCurve gets the negative pivot and so bends left.
    /// </summary>
    public static Template Curve(string name, int kind) =>
        new(name, root => Segment(root, kind, kind == Track.RightCurve ? Radius : -Radius));

    private static void Segment(SceneObject root, int kind, float pivotX)
    {
        var track = root.AddBehaviour(new Track { type = kind });
        var map = new SceneObject("MapPoint", root) { LocalPosition = new Vector3(2f, 1.5f, 0.75f) };
        map.AddBehaviour(new BoxCollider { Size = new Vector3(16f, 3f, 1.5f), IsTrigger = true });
        track.mapPoint = map.AddBehaviour<MapPoint>();
        var end = new SceneObject("End", root);
        track.end = end;
        // Both spawn points lie 20 to the side of x = 2, the line the map point sits on.
        track.spawnPointL = new SceneObject("SpawnL", root) { LocalPosition = new Vector3(-18f, 0f, 20f) };
        track.spawnPointR = new SceneObject("SpawnR", root) { LocalPosition = new Vector3(22f, 0f, 20f) };
        // Straight passes a literal 0, so the exact comparison holds. A straight returns here with
        // no pivot, and its map point's point is left unset.
        if (pivotX == 0f)
        {
            end.LocalPosition = new Vector3(0f, 0f, Length);
            return;
        }
        var pivot = new SceneObject("Pivot", root) { LocalPosition = new Vector3(pivotX, 0f, 0f) };
        track.mapPoint.point = pivot;
        float turn = MathF.Sign(pivotX) * CurveDegrees;
        end.LocalRotation = Rotation.Euler(0f, turn, 0f);
        // The end is the segment's origin swung round the pivot. For a right curve the pivot is
        // (70, 0, 0); turning (-70, 0, 0) by 30 degrees puts the end about 9.4 to the side and 35
        // along.
        end.LocalPosition = pivot.LocalPosition + Vector3.Transform(-pivot.LocalPosition, Rotation.Euler(0f, turn, 0f));
    }

    /// <summary>Fills the builder's twelve lists: eight straights, two tunnel pieces and one curve each way.</summary>
    public static void Fill(TrackBuilder builder) => Fill(builder.segments);

    /// <summary>
    /// Appends without clearing, so a second call on the same catalogue makes its lists grow again.
    /// </summary>
    public static void Fill(SegmentCatalog catalog)
    {
        for (int s = 0; s < SegmentCatalog.Scenarios; s++)
        {
            var set = catalog[s];
            for (int i = 0; i < 8; i++) set.Forward.Add(Straight($"S{s}F{i}"));
            // Callers index this list, so the order counts: the exit piece is 0 and the middle
            // piece is 1.
            set.Tunnel.Add(Straight($"S{s}TunnelExit"));
            set.Tunnel.Add(Straight($"S{s}TunnelMiddle"));
            set.Left.Add(Curve($"S{s}Left", Track.LeftCurve));
            set.Right.Add(Curve($"S{s}Right", Track.RightCurve));
        }
    }

    /// <summary>A car with the three parts the player's car is built from.</summary>
    public static void RegisterCar(GameEngine engine)
    {
        for (int i = 1; i <= 9; i++)
        {
            engine.Resources.Add($"Car{i}", root =>
            {
                new SceneObject("body", root);
                new SceneObject("wheelsF", root) { LocalPosition = new Vector3(0f, 0.35f, 1.3f) };
                new SceneObject("wheelsB", root) { LocalPosition = new Vector3(0f, 0.35f, -1.3f) };
            });
        }
    }

    /// <summary>The player object with its driving behaviours, a kinematic body and a trigger volume.</summary>
    public static SceneObject Player(GameEngine engine, Vector3 position, Template? shadowBlob = null)
    {
        // Car1 to Car9 have to be registered before the driving behaviours can ask for them.
        RegisterCar(engine);
        var player = new SceneObject("Player") { Tag = Tags.Player, Position = position };
        player.AddBehaviour(new Body { IsKinematic = true });
        // An offset of half the height, 0.7 of 1.4, puts the bottom of the box at the object's
        // origin.
        player.AddBehaviour(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.2f), Center = new Vector3(0, 0.7f, 0), IsTrigger = true });
        Velostra.Game.Content.Gameplay.GameplayScene.Bodywork(player);
        player.AddBehaviour(new PlayerInit { shadowBlob = shadowBlob });
        player.AddBehaviour<Movement>();
        player.AddBehaviour<Controls>();
        return player;
    }
}
