/*
 * Builds the far scenery meshes from two kinds of parts: lumpy domes from Shapes and tapered boxes
 * or tower walls placed by a random sequence. SceneryKit calls these methods with fixed seeds,
 * pairing a green, a desert and a night mesh in each template. Each call fills a MeshBuilder of
 * its own and shares only the constant colours, so the methods can run in any order. Shapes stand
 * on y = 0, and the domes' rims sink a tenth of their height below it.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Road;
using static Velostra.Game.Content.Look.Art;

namespace Velostra.Game.Content.Scenery;

/// <summary>
/// Meshes of the distant scenery: mountains and hills, mesas and buttes, night skylines. A dozen stand in view at
/// once, so their facets are kept few: at 150 m and more a slice is tens of pixels wide and reads as rock.
/// </summary>
public static class FarItems
{
    private static readonly ColorF Grass = Rgb(98, 140, 70), Rock = Rgb(150, 146, 138), Forest = Rgb(64, 108, 62);

    private static Mesh Done(MeshBuilder b, string name) => b.Build(name, flatShaded: true);

    public static Mesh Mountain(float seed)
    {
        var b = new MeshBuilder();
        // Paint heights are measured from the dome's centre, here ground level: snow needs y above
        // 52 and a fairly flat face, and the plain grass rule stops at 0.8 × 52 = 41.6.
        Shapes.Dome(b, Vector3.Zero, new Vector3(68f, 80f, 60f), 5, 9, 0.22f, seed, Shapes.Mountain(Grass, Rock, 52f, seed));
        Shapes.Dome(b, new Vector3(40f, 0, 25f), new Vector3(38f, 46f, 36f), 4, 8, 0.22f, seed + 1, Shapes.Mountain(Grass, Rock, 52f, seed));
        return Done(b, "mountain");
    }

    public static Mesh Hills(float seed)
    {
        var b = new MeshBuilder();
        // A snow line of 200 is far above these domes, the tallest being 36, so none turns white
        // and steepness alone decides between grass and rock.
        Shapes.Dome(b, Vector3.Zero, new Vector3(55f, 28f, 48f), 4, 9, 0.15f, seed, Shapes.Mountain(Grass, Rock, 200f, seed));
        Shapes.Dome(b, new Vector3(-45f, 0, 25f), new Vector3(40f, 20f, 38f), 4, 8, 0.15f, seed + 1, Shapes.Mountain(Grass * 1.08f, Rock, 200f, seed));
        Shapes.Dome(b, new Vector3(40f, 0, -10f), new Vector3(36f, 36f, 34f), 4, 8, 0.18f, seed + 2, Shapes.Mountain(Forest, Rock, 200f, seed));
        return Done(b, "hills");
    }

    public static Mesh Peaks(float seed)
    {
        var b = new MeshBuilder();
        Shapes.Dome(b, Vector3.Zero, new Vector3(42f, 95f, 38f), 6, 8, 0.28f, seed, Shapes.Mountain(Grass, Rock, 58f, seed));
        Shapes.Dome(b, new Vector3(-40f, 0, 15f), new Vector3(36f, 70f, 32f), 5, 8, 0.28f, seed + 1, Shapes.Mountain(Grass, Rock, 58f, seed));
        return Done(b, "peaks");
    }

    public static Mesh Ridge(float seed)
    {
        var b = new MeshBuilder();
        // Centres fall at x = -60, -20, 20 and 60 with heights 30, 38, 46 and 30. Half widths of
        // 36 exceed half the 40 spacing, so the domes merge into one ridge.
        for (int i = 0; i < 4; i++)
            Shapes.Dome(b, new Vector3(-60f + i * 40f, 0, (i % 2) * 15f), new Vector3(36f, 30f + 8f * (i % 3), 30f), 4, 7, 0.2f, seed + i,
                Shapes.Mountain(Forest * (0.9f + 0.08f * i), Rock, 200f, seed));
        return Done(b, "ridge");
    }

    /// <summary>A flat-topped mesa in bands, with rubble slopes at its foot.</summary>
    public static Mesh Mesa(float seed, float width, float height)
    {
        var b = new MeshBuilder();
        var random = new GameRandom((ulong)(seed * 100f) + 3);
        // Each layer starts at the height and width where the last one ended. For a height of 60 a
        // layer is 12 to 18 tall, so the total varies from 48 to 72.
        float y = 0f, w = width;
        int layers = 4;
        for (int i = 0; i < layers; i++)
        {
            float h = height / layers * random.Range(0.8f, 1.2f);
            float top = w * random.Range(0.9f, 0.98f);
            b.TaperedBox(new Vector3(random.Range(-2f, 2f), y, 0), new Vector2(w, w * 0.6f), new Vector2(top, top * 0.6f), h,
                default, BoxFaceColors.TopAndSides(CanyonWalls.Band(y + h) * 1.05f, CanyonWalls.Band(y + h * 0.5f)));
            y += h;
            w = top;
        }
        Shapes.Dome(b, Vector3.Zero, new Vector3(width * 0.62f, height * 0.32f, width * 0.42f), 3, 12, 0.2f, seed, Shapes.Banded(0f));
        return Done(b, "mesa");
    }

    public static Mesh Buttes(float seed)
    {
        var b = new MeshBuilder();
        // Mesa returns finished meshes, which are merged here with their offsets; differing seeds
        // give each butte its own layers.
        b.Merge(Mesa(seed, 38f, 70f));
        b.Merge(Mesa(seed + 1, 30f, 52f), Matrix4x4.CreateTranslation(50f, 0, 25f));
        b.Merge(Mesa(seed + 2, 22f, 34f), Matrix4x4.CreateTranslation(-40f, 0, -10f));
        return b.Build("buttes");
    }

    public static Mesh Spires(float seed)
    {
        var b = new MeshBuilder();
        var random = new GameRandom((ulong)(seed * 10f) + 9);
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(random.Range(-60f, 60f), 0, random.Range(-30f, 30f));
            float h = random.Range(35f, 85f), r = random.Range(8f, 14f);
            b.TaperedBox(at, new Vector2(r * 2f, r * 2f), new Vector2(r * 0.9f, r * 0.9f), h, default,
                BoxFaceColors.TopAndSides(CanyonWalls.Band(h), CanyonWalls.Band(h * 0.4f + i)));
            // The cap is wider than the shaft's top, so it overhangs: with r = 10 the shaft
            // narrows from 20 to 9 and the cap starts at 13.
            b.TaperedBox(at + new Vector3(0, h, 0), new Vector2(r * 1.3f, r * 1.3f), new Vector2(r * 1.2f, r * 1.2f), 4f, default,
                BoxFaceColors.All(CanyonWalls.Band(h + 4f)));
        }
        Shapes.Dome(b, Vector3.Zero, new Vector3(75f, 18f, 40f), 3, 12, 0.25f, seed, Shapes.Banded(2f));
        return Done(b, "spires");
    }

    /// <summary>A cluster of towers with lit windows, drawn with the city's facade material.</summary>
    public static Mesh Skyline(float seed, int towers, float tallest)
    {
        var b = new MeshBuilder();
        var random = new GameRandom((ulong)(seed * 10f) + 21);
        for (int i = 0; i < towers; i++)
        {
            float w = random.Range(16f, 30f), d = random.Range(16f, 30f);
            float h = random.Range(tallest * 0.35f, tallest);
            // Towers are spread evenly over 140 and then nudged by up to 8: five get steps of 35.
            // Math.Max keeps a single tower from dividing by zero and leaves it near x = -70.
            var at = new Vector3(-70f + i * 140f / Math.Max(towers - 1, 1) + random.Range(-8f, 8f), 0, random.Range(-25f, 25f));
            b.Transform = Matrix4x4.CreateTranslation(at);
            CityBlocks.Walls(b, w, d, h, ColorF.White);
            if (random.Value < 0.5f)
            {
                // The narrower upper block starts at the roof, so a tower can reach 1.2 × tallest.
                b.Transform = Matrix4x4.CreateTranslation(at + new Vector3(0, h, 0));
                CityBlocks.Walls(b, w * 0.6f, d * 0.6f, h * 0.2f, ColorF.White);
            }
        }
        return b.Build("skyline");
    }
}
