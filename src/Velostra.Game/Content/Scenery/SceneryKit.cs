using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Road;
using Velostra.Game.TrackGeneration;
using static Velostra.Game.Content.Look.Art;

namespace Velostra.Game.Content.Scenery;

/// <summary>
/// Scenery the road builder scatters beside its segments. Every item has a countryside and a canyon version
/// (and the far ones a night-skyline version) and takes the one of the segment it is placed on.
/// </summary>
public static class SceneryKit
{
    private static List<Template>? _close, _far;
    private static readonly List<Action> Preloads = new();
    private static Material? _material;

    /// <summary>One lit, vertex-coloured material for all scenery.</summary>
    private static Material Material => _material ??= Art.Lit("scenery", 0.05f);

    /// <summary>Items for beside the road (the right anchor + x in [−10, 30], the left one + x in [−30, 10]).</summary>
    public static List<Template> Close() => _close ??= MakeClose();

    /// <summary>Items for far off (±100 … 250 from the anchors).</summary>
    public static List<Template> Far() => _far ??= MakeFar();

    /// <summary>Makes every item's meshes now (a loading screen's job), so no copy mid-run has to.</summary>
    public static void Preload()
    {
        Close();
        Far();
        foreach (var preload in Preloads) preload();
    }

    private static List<Template> MakeClose()
    {
        var grey = Shapes.Mountain(Rgb(96, 130, 70), Rgb(140, 138, 132), 99f, 1f);
        return
        [
            Item("Trees", () => CloseItems.Oaks(), () => CloseItems.Saguaros(), 4.5f, farGreen: () => CloseItems.Oaks(far: true),
                farDesert: () => CloseItems.Saguaros(far: true)),
            Item("Pines", () => CloseItems.Pines(), () => CloseItems.JoshuaTrees(), 4f, farGreen: () => CloseItems.Pines(far: true),
                farDesert: () => CloseItems.JoshuaTrees(far: true)),
            Item("Bushes", () => CloseItems.Bushes(Rgb(70, 124, 50), 1f), () => CloseItems.Bushes(Rgb(146, 128, 72), 2f), 3.5f,
                farGreen: () => CloseItems.Bushes(Rgb(70, 124, 50), 1f, far: true)),
            Item("Rocks", () => CloseItems.Boulders(grey, 3f, false), () => CloseItems.Boulders(Shapes.Banded(1f), 4f, true), 4f),
            Item("House", CloseItems.Farmhouse, CloseItems.AdobeHouse, 6f, facesRoad: true),
            Item("Barn", CloseItems.Barn, CloseItems.Windpump, 8f, facesRoad: true),
            Item("Billboard", () => CloseItems.Billboard(Rgb(245, 240, 225), Rgb(30, 60, 140), Rgb(230, 70, 50)),
                () => CloseItems.Billboard(Rgb(40, 40, 50), Rgb(255, 200, 60), Rgb(0, 170, 200)), 5f, facesRoad: true),
            Item("Turbine", () => CloseItems.Turbine(Rgb(238, 240, 242)), CloseItems.WaterTower, 4f),
        ];
    }

    private static List<Template> MakeFar()
    {
        var facade = RoadKit.MaterialsOf(2)[Layer.Facade];
        return
        [
            Item("Mountain", () => FarItems.Mountain(1f), () => FarItems.Mesa(2f, 90f, 60f), 75f, night: () => FarItems.Skyline(3f, 5, 150f), nightMaterial: facade),
            Item("Hills", () => FarItems.Hills(4f), () => FarItems.Buttes(5f), 85f, night: () => FarItems.Skyline(6f, 6, 110f), nightMaterial: facade),
            Item("Peaks", () => FarItems.Peaks(7f), () => FarItems.Spires(8f), 75f, night: () => FarItems.Skyline(9f, 4, 190f), nightMaterial: facade),
            Item("Ridge", () => FarItems.Ridge(10f), () => FarItems.Mesa(11f, 140f, 40f), 90f, night: () => FarItems.Skyline(12f, 7, 90f), nightMaterial: facade),
        ];
    }

    /// <summary>
    /// A template whose look is picked by its segment's scenario; the meshes are made on the first copy and
    /// shared by all later ones. <paramref name="farGreen"/>: a lighter green look for far up the road (also at night
    /// when the night has no look of its own); <paramref name="farDesert"/> likewise for the desert. A look with no far
    /// one of its own drops its small parts far ahead, if it has any.
    /// </summary>
    private static Template Item(string name, Func<Mesh> green, Func<Mesh> desert, float footprint, bool facesRoad = false,
        Func<Mesh>? night = null, Material? nightMaterial = null, Func<Mesh>? farGreen = null, Func<Mesh>? farDesert = null)
    {
        var meshes = new Lazy<Mesh[]>(() =>
        {
            var g = green();
            var d = desert();
            return [g, d, night?.Invoke() ?? g];
        });
        var farMeshes = new Lazy<Mesh?[]>(() =>
        {
            var m = meshes.Value;
            var g = farGreen?.Invoke() ?? m[0].WithoutSmallParts();
            return [g, farDesert?.Invoke() ?? m[1].WithoutSmallParts(), night == null ? g : m[2].WithoutSmallParts()];
        });
        Preloads.Add(() => _ = meshes.Value);
        Preloads.Add(() => _ = farMeshes.Value);
        return new Template(name, root =>
        {
            var m = meshes.Value;
            var far = farMeshes.Value;
            root.AddBehaviour(new MeshRenderer(m[0], Material));
            var variant = root.AddBehaviour(new SceneryVariant { footprint = footprint, facesRoad = facesRoad, keepInCanyon = footprint < SceneryVariant.FarFootprint });
            for (int s = 0; s < RoadKit.Scenarios; s++)
            {
                variant.meshes[s] = m[s];
                variant.farMeshes[s] = far[s];
                variant.materials[s] = s == 2 && nightMaterial != null ? nightMaterial : Material;
            }
        });
    }
}
