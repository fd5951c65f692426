using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.PowerUps;

/// <summary>The two oil splatters thrown on the screen: a glossy black blot with thrown arms and droplets, each its own shape.</summary>
public static class OilSplatterSprites
{
    public const int Size = 256;
    public static IReadOnlyList<string> Names { get; } = ["oil_splater_1", "oil_splater_2"];

    private static readonly ColorF Oil = new(0.05f, 0.045f, 0.04f);
    private static readonly ColorF Sheen = ColorF.FromHex("#5A4A8A");

    // Painted once; every run's atlas takes the same pictures.
    private static readonly Lazy<SpriteCanvas[]> Painted = new(() => [Painting(31), Painting(57)]);

    /// <summary>Paints the pictures now (a loading step; safe on any thread).</summary>
    public static void Preload() => _ = Painted.Value;

    public static void AddTo(SpriteAtlas atlas)
    {
        for (int i = 0; i < Names.Count; i++) atlas.Add(Names[i], Painted.Value[i]);
    }

    private static SpriteCanvas Painting(ulong seed)
    {
        var canvas = new SpriteCanvas(Size, Size);
        PaintSplatter(canvas, seed);
        return canvas;
    }

    private static void PaintSplatter(SpriteCanvas c, ulong seed)
    {
        var random = new GameRandom(seed);
        var centre = new Vector2(Size * 0.5f, Size * 0.5f);
        c.FillCircle(centre.X, centre.Y, 56f, Oil);
        for (int i = 0; i < 9; i++)
        {
            float a = random.Range(0f, MathF.Tau), d = random.Range(22f, 50f);
            var at = centre + Dir(a) * d;
            c.FillCircle(at.X, at.Y, random.Range(18f, 30f), Oil);
        }
        Streaks(c, random, centre);
        Droplets(c, random, centre);
        Shine(c, centre);
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>Arms thrown out from the blot, thinning towards a bead at the end.</summary>
    private static void Streaks(SpriteCanvas c, GameRandom random, Vector2 centre)
    {
        for (int i = 0; i < 7; i++)
        {
            var dir = Dir(random.Range(0f, MathF.Tau));
            float reach = random.Range(78f, 112f), width = random.Range(9f, 15f);
            var from = centre + dir * 40f;
            var mid = centre + dir * (reach * 0.7f);
            var end = centre + dir * reach;
            c.Line(from, mid, width, Oil);
            c.Line(mid, end, width * 0.55f, Oil);
            c.FillCircle(end.X, end.Y, width * 0.6f, Oil);
        }
    }

    private static void Droplets(SpriteCanvas c, GameRandom random, Vector2 centre)
    {
        for (int i = 0; i < 12; i++)
        {
            var p = centre + Dir(random.Range(0f, MathF.Tau)) * random.Range(70f, 118f);
            c.FillCircle(p.X, p.Y, random.Range(3f, 7f), Oil);
        }
    }

    /// <summary>A faint violet sheen over the blot and one soft highlight, as on a wet film.</summary>
    private static void Shine(SpriteCanvas c, Vector2 centre)
    {
        c.Blend = BlendMode.Atop;
        var glow = centre + new Vector2(-14f, -16f);
        c.FillCircle(glow.X, glow.Y, 60f, Paint.Radial(glow, 60f, Sheen.WithAlpha(0.45f), Sheen.WithAlpha(0f)));
        c.FillCircle(centre.X - 24f, centre.Y - 26f, 13f, ColorF.White.WithAlpha(0.5f), 6f);
        c.FillCircle(centre.X + 20f, centre.Y + 18f, 5f, ColorF.White.WithAlpha(0.3f), 3f);
        c.Blend = BlendMode.Normal;
    }
}
