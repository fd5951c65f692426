/*
 * Builds decorative scenery templates: two variants of a side road with moving cars, and one group
 * of gulls. Each template pairs a name with a callback that fills the root object it is handed, so
 * all positions are relative to that root. The road callback adds the strip mesh, then one child
 * per car with its own body, lamps and driving behaviour.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Traffic;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Traffic;

/// <summary>Life beside the road: cars on a frontage road and gulls over the verge, for the scenery lists.</summary>
public static class SceneryTraffic
{
    public const float FrontageLength = 120f, FrontageWidth = 5f;

    public static Template[] All() => [FrontageRoad("FrontageTraffic", 0), FrontageRoad("FrontageTraffic2", 1), Gulls()];

    /// <summary>A strip of road with two or three cars driving along it at their own pace.</summary>
    public static Template FrontageRoad(string name, int variant) => new(name, root =>
    {
        root.AddBehaviour(new MeshRenderer(Strip, Matte));
        // Variant 0 gets three cars; any other value gets two.
        var styles = variant == 0
            ? new[] { CarModels.Hatch, CarModels.Suv, CarModels.Sedan }
            : new[] { CarModels.Van, CarModels.Coupe };
        var paints = new[] { Rgb(120, 40, 150), Rgb(60, 70, 84), Rgb(230, 200, 140) };
        for (int i = 0; i < styles.Length; i++)
        {
            // Even indexes take x = -1.2 and odd ones 1.2, inside the strip's half width of 2.5.
            // The starts are 22 apart at z = -20, 2 and 24, so cars sharing a lane begin 44 apart.
            float lane = (i % 2 == 0 ? -1f : 1f) * 1.2f;
            var car = new SceneObject($"Car{i}", root) { LocalPosition = new Vector3(lane, 0f, -20f + i * 22f) };
            car.AddBehaviour(CarModels.BodyRenderer(styles[i], paints[i % paints.Length], Paint));
            new SceneObject("Lamps", car).AddBehaviour(new MeshRenderer(CarModels.Lamps(styles[i]), Lamp));
            car.AddBehaviour(new BackgroundCar { minSpeed = 7f, maxSpeed = 15f });
        }
    });

    /// <summary>Four gulls drifting over the verge; one in four stays home.</summary>
    public static Template Gulls() => new("Gulls", root =>
    {
        var spots = new[] { new Vector3(0f, 14f, 0f), new Vector3(2.5f, 15.5f, 3f), new Vector3(-2f, 13f, 5f), new Vector3(4f, 17f, -3f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var gull = new SceneObject($"Gull{i}", root) { LocalPosition = spots[i], LocalEulerAngles = new Vector3(0f, 80f + i * 7f, 0f) };
            gull.AddBehaviour(new MeshRenderer(ObstacleModels.Gull, Matte));
            gull.AddBehaviour<Bird>();
        }
    });

    private static Mesh Strip => CarModels.Cached("frontage strip", () =>
    {
        var b = new MeshBuilder();
        // Centred at z = 120 / 2 - 30 = 30, so the road spans -30 to 90; the dash loop repeats
        // that 30 offset and must change with it.
        b.Plane(new Vector3(0f, 0.01f, FrontageLength * 0.5f - 30f), new Vector2(FrontageWidth, FrontageLength), null, 1, 1, Rgb(64, 64, 70));
        for (float z = -28f; z < FrontageLength - 30f; z += 6f)
            b.Box(new Vector3(0f, 0.02f, z), new Vector3(0.12f, 0.01f, 2.5f), Rgb(220, 220, 210));
        return b.Build("frontage");
    });
}
