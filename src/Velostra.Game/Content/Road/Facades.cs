/*
 * Paints the repeating window texture for building walls and holds the grid sizes that CityBlocks
 * uses to map it at the right scale. Texture goes through the cells floor by floor, takes each
 * colour from Pane or from a roll for the whole floor, and has Window draw it. All randomness is
 * seeded from the style, so the same style gives the same picture.
 */
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Road;

/// <summary>Building walls: a grid of windows, lit at random at night. One cell is one floor by one bay.</summary>
public static class Facades
{
    /// <summary>
    /// Must divide Size evenly: 512 / 16 gives cells of 32 texels, each with an 18 by 17 window
    /// inside a margin of bare wall.
    /// </summary>
    public const int Cells = 16;
    public const int Size = 512;
    public const float FloorHeight = 3f, BayWidth = 2f;

    public static TextureData Texture(RoadStyle style)
    {
        var t = new TextureData($"facade{style.Scenario}", Size, Size);
        var random = new GameRandom(style.Seed + 40);
        var wall = style.Night ? new ColorF(0.09f, 0.09f, 0.12f) : new ColorF(0.82f, 0.8f, 0.76f);
        t.Fill(wall);
        int cell = Size / Cells;
        for (int cy = 0; cy < Cells; cy++)
        {
            // Whole floors dark or lit together now and then: offices closed, a party upstairs.
            float floor = random.Value;
            for (int cx = 0; cx < Cells; cx++)
            {
                // About 15% of floors are dimmed to a quarter and 10% share one warm colour. The
                // warm case skips Pane and its draw, so it shifts the rolls of later windows.
                var pane = floor < 0.15f ? Pane(style, random) * 0.25f : floor > 0.9f ? new ColorF(1f, 0.85f, 0.55f) : Pane(style, random);
                Window(t, cx * cell + 7, cy * cell + 7, cell - 14, cell - 15, pane);
            }
        }
        t.AddNoise(style.Seed + 41, 0.08f, 16, 2);
        return t;
    }

    private static ColorF Pane(RoadStyle style, GameRandom random)
    {
        if (!style.Night) return new ColorF(0.32f, 0.42f, 0.55f);
        // One roll split by rising thresholds: 42% dark, 30% warm, 16% near white and 12% blue.
        float roll = random.Value;
        if (roll < 0.42f) return new ColorF(0.06f, 0.08f, 0.13f);
        if (roll < 0.72f) return new ColorF(1f, 0.82f, 0.5f);
        if (roll < 0.88f) return new ColorF(0.95f, 0.95f, 0.88f);
        return new ColorF(0.5f, 0.75f, 1f);
    }

    private static void Window(TextureData t, int x, int y, int w, int h, ColorF pane)
    {
        t.FillRect(x, y, w, h, pane);
        // The crossbar and the lighter top edge go over the filled pane, so they must come after
        // it.
        t.FillRect(x, y + h / 2, w, 1, pane * 0.7f);
        t.FillRect(x, y, w, 2, pane * 1.15f);
    }
}
