/*
 * Paints the game's sprites into an atlas by two routes. The coin and gem are full-colour pictures
 * painted directly on a 96-pixel canvas, while each icon is a one-colour design drawn in fractions
 * of its square, so it fits any size and takes any tint. AddTo drives both; for icons it goes
 * through Draw, which picks the design and hands it to the engine. The enum feeds both the name
 * list and the painting loop, so the two stay in step.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.Look;

/// <summary>The game's own icons, drawn like the engine's (<see cref="Icons"/>).</summary>
public enum GameIcon
{
    /// <summary>
    /// A new member gets a name and a sprite by itself, but shows the car until Design has a case
    /// for it.
    /// </summary>
    Coin, Gem, Shield, Magnet, Car,
}

/// <summary>
/// The game's interface kit: the engine's stock look (<see cref="UiKit"/>) plus the game's art, the full-colour
/// "coin" and "gem" and every <see cref="GameIcon"/> as "icon_…" in white, for tinting.
/// </summary>
public static class GameKit
{
    /// <summary>Every sprite name the game adds to the stock kit.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["coin", "gem", .. Enum.GetValues<GameIcon>().Select(IconName)];

    /// <summary>
    /// The sprite name derives from the member's own name, so renaming a member breaks lookups by
    /// the old string.
    /// </summary>
    public static string IconName(GameIcon icon) => UiKit.IconName(icon.ToString());

    /// <summary>Paints the stock kit and the game's art into an atlas.</summary>
    public static void AddTo(SpriteAtlas atlas)
    {
        const float k = UiKit.PixelsPerUnit;
        UiKit.AddTo(atlas);
        // Coin and Gem have 96 built into their coordinates, so this size can't change alone.
        atlas.Add("coin", 96, 96, Coin, default, k);
        atlas.Add("gem", 96, 96, Gem, default, k);
        // The inset of 4 on each side centres the 120-pixel icon: 4 + 120 + 4 = 128.
        foreach (var icon in Enum.GetValues<GameIcon>())
            atlas.Add(IconName(icon), 128, 128, c => Draw(c, icon, 4, 4, 120, ColorF.White), default, k);
    }

    /// <summary>Paints <paramref name="icon"/> into the square at (x, y) of side <paramref name="size"/>.</summary>
    public static void Draw(SpriteCanvas canvas, GameIcon icon, float x, float y, float size, Paint paint) =>
        Icons.Draw(canvas, Design(icon), x, y, size, paint);

    private static IconDesign Design(GameIcon icon) => icon switch
    {
        GameIcon.Coin => CoinIcon,
        GameIcon.Gem => GemIcon,
        GameIcon.Shield => ShieldIcon,
        GameIcon.Magnet => MagnetIcon,
        _ => CarIcon,
    };

    private static void Coin(SpriteCanvas c)
    {
        // The dark disc sits 4 pixels below the face, so it shows as a thick lower edge.
        c.FillCircle(48, 50, 44, ColorF.FromHex("#B86E08"));
        c.FillCircle(48, 46, 44, Paint.Radial(new Vector2(40, 34), 60, ColorF.FromHex("#FFE680"), ColorF.FromHex("#F0A318")));
        c.Ring(48, 46, 33, 4, ColorF.FromHex("#D98A10"));
        Icons.Draw(c, Icon.Star, 26, 24, 44, ColorF.FromHex("#FFF4B8"));
        c.Blend = BlendMode.Atop;
        c.FillCircle(36, 30, 20, Paint.Radial(new Vector2(36, 30), 20, ColorF.White.WithAlpha(0.55f), ColorF.White.WithAlpha(0f)));
    }

    private static void Gem(SpriteCanvas c)
    {
        Vector2 P(float x, float y) => new(x * 96, y * 96);
        c.FillPolygon([P(0.3f, 0.14f), P(0.7f, 0.14f), P(0.92f, 0.4f), P(0.5f, 0.9f), P(0.08f, 0.4f)],
            Paint.Vertical(10, 88, ColorF.FromHex("#7FE6FF"), ColorF.FromHex("#2F6BFF")), 2f);
        // Atop confines the facets to the body already painted. The upper-left and lower-middle
        // facets have no polygon, so the gradient shows there.
        c.Blend = BlendMode.Atop;
        c.FillPolygon([P(0.3f, 0.14f), P(0.7f, 0.14f), P(0.6f, 0.4f), P(0.4f, 0.4f)], ColorF.FromHex("#C9F6FF"));
        c.FillPolygon([P(0.08f, 0.4f), P(0.4f, 0.4f), P(0.5f, 0.9f)], ColorF.FromHex("#4FA8FF"));
        c.FillPolygon([P(0.92f, 0.4f), P(0.6f, 0.4f), P(0.5f, 0.9f)], ColorF.FromHex("#2552D8"));
        c.FillPolygon([P(0.7f, 0.14f), P(0.92f, 0.4f), P(0.6f, 0.4f)], ColorF.FromHex("#5CC2FF"));
    }

    private static void CoinIcon(IconPen p)
    {
        p.Circle(0.5f, 0.5f, 0.44f);
        // From here shapes cut holes, which keeps the details visible in a single tint.
        p.Erase();
        p.Ring(0.5f, 0.5f, 0.33f, 0.05f);
        p.Fill(new PolygonShape(Icons.StarPoints(p, 0.5f, 0.52f, 0.2f, 0.09f), 0f));
    }

    private static void GemIcon(IconPen p)
    {
        p.Polygon(0.02f, (0.3f, 0.16f), (0.7f, 0.16f), (0.9f, 0.4f), (0.5f, 0.88f), (0.1f, 0.4f));
        p.Erase();
        p.Line(0.035f, (0.1f, 0.4f), (0.9f, 0.4f));
        p.Polyline(0.035f, (0.32f, 0.17f), (0.4f, 0.4f), (0.5f, 0.86f));
        p.Polyline(0.035f, (0.68f, 0.17f), (0.6f, 0.4f), (0.5f, 0.86f));
    }

    private static void ShieldIcon(IconPen p)
    {
        var outline = ShieldPoints(p, 1f);
        p.Fill(new PolygonShape(outline, p.Px(0.02f)));
        p.Erase();
        var inner = ShieldPoints(p, 0.72f);
        // The modulo joins the last point back to the first, closing the cut line.
        for (int i = 0; i < inner.Length; i++) p.Canvas.Line(inner[i], inner[(i + 1) % inner.Length], p.Px(0.05f), p.Paint);
    }

    /// <summary>
    /// Returns 20 canvas points, from the top tip down the right side and up the left. Both curves
    /// start at i = 1 because their first point is already listed.
    /// </summary>
    private static Vector2[] ShieldPoints(IconPen p, float scale)
    {
        var pts = new List<(float, float)> { (0.5f, 0.1f), (0.85f, 0.2f), (0.85f, 0.45f) };
        for (int i = 1; i <= 8; i++) pts.Add(Quad((0.85f, 0.45f), (0.83f, 0.75f), (0.5f, 0.92f), i / 8f));
        for (int i = 1; i <= 8; i++) pts.Add(Quad((0.5f, 0.92f), (0.17f, 0.75f), (0.15f, 0.45f), i / 8f));
        pts.Add((0.15f, 0.2f));
        var result = new Vector2[pts.Count];
        for (int i = 0; i < pts.Count; i++)
        {
            // Scales about (0.5, 0.51), the shield's mid-height; at 0.72 the tip moves from y 0.1
            // to about 0.215.
            float x = 0.5f + (pts[i].Item1 - 0.5f) * scale, y = 0.51f + (pts[i].Item2 - 0.51f) * scale;
            result[i] = p.At(x, y);
        }
        return result;
    }

    /// <summary>
    /// Quadratic Bézier: b pulls the curve without lying on it. The right side at t = 0.5 gives
    /// (0.7525, 0.7175).
    /// </summary>
    private static (float, float) Quad((float X, float Y) a, (float X, float Y) b, (float X, float Y) c, float t)
    {
        float u = 1f - t;
        return (u * u * a.X + 2 * u * t * b.X + t * t * c.X, u * u * a.Y + 2 * u * t * b.Y + t * t * c.Y);
    }

    private static void MagnetIcon(IconPen p)
    {
        p.Arc(0.5f, 0.5f, 0.25f, 0.2f, 0f, 180f);
        // The legs match the arc's band, 0.15 to 0.35 from its centre, and overlap it by 0.01 to
        // avoid a seam.
        p.Rect(0.15f, 0.14f, 0.2f, 0.37f);
        p.Rect(0.65f, 0.14f, 0.2f, 0.37f);
        p.Erase();
        p.Line(0.04f, (0.1f, 0.3f), (0.4f, 0.3f));
        p.Line(0.04f, (0.6f, 0.3f), (0.9f, 0.3f));
    }

    private static void CarIcon(IconPen p)
    {
        p.Polygon(0.04f, (0.26f, 0.5f), (0.35f, 0.28f), (0.65f, 0.28f), (0.79f, 0.5f));
        p.RoundRect(0.05f, 0.46f, 0.9f, 0.26f, 0.09f);
        p.Erase();
        p.Polygon(0.015f, (0.32f, 0.47f), (0.38f, 0.33f), (0.48f, 0.33f), (0.48f, 0.47f));
        p.Polygon(0.015f, (0.53f, 0.47f), (0.53f, 0.33f), (0.62f, 0.33f), (0.72f, 0.47f));
        p.Circle(0.27f, 0.72f, 0.14f);
        p.Circle(0.73f, 0.72f, 0.14f);
        // Without the return to normal painting the wheels would be erased too; radius 0.1 inside
        // 0.14 leaves a 0.04 gap.
        p.Normal();
        p.Circle(0.27f, 0.72f, 0.1f);
        p.Circle(0.73f, 0.72f, 0.1f);
    }
}
