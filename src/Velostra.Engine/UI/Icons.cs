/*
 * Draws small interface icons by running a design, a callback that issues shapes through a pen,
 * against a square of a canvas. Built-in icons and a game's own designs meet in the Draw overload
 * that takes a design; it builds the pen and puts the canvas's blend mode back afterwards. The pen
 * turns unit-box positions and lengths into canvas pixels and passes on one paint. Shapes land in
 * call order, so a design lays its solid parts first, then switches to erasing and cuts its holes.
 */
using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum Icon
{
    ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Pause, Play, Lock, Star, Check, Cross, Gear, Home, SpeakerOn,
    SpeakerOff, Plus, MusicNote,
}

/// <summary>
/// Flat icons from simple vector shapes, painted into a square of a canvas in one paint (tint them later).
/// Each icon is designed in a unit box (0..1, y down) and scaled to the square; a game paints its own icons the
/// same way with <see cref="Draw(SpriteCanvas, IconDesign, float, float, float, Paint)"/>.
/// </summary>
public static class Icons
{
    /// <summary>Paints <paramref name="icon"/> into the square at (x, y) of side <paramref name="size"/>.</summary>
    public static void Draw(SpriteCanvas canvas, Icon icon, float x, float y, float size, Paint paint) =>
        Draw(canvas, pen => Paint(pen, icon), x, y, size, paint);

    /// <summary>Paints a design of the unit box into the square at (x, y) of side <paramref name="size"/>.</summary>
    public static void Draw(SpriteCanvas canvas, IconDesign design, float x, float y, float size, Paint paint)
    {
        // The paint is handed over unscaled, so a gradient's points are canvas pixels, not
        // unit-box positions.
        var pen = new IconPen(canvas, new Vector2(x, y), size, paint);
        // A design may end while still erasing. The mode is saved here and restored in the finally
        // block, even if the design throws, so later drawing doesn't cut holes. The design starts
        // in whatever mode the canvas already has.
        var blend = canvas.Blend;
        try { design(pen); }
        finally { canvas.Blend = blend; }
    }

    /// <summary>Paints the icon filling the whole canvas, with a small margin.</summary>
    public static void Draw(SpriteCanvas canvas, Icon icon, Paint paint)
    {
        // The shorter side sets the square and the rest is split evenly: a 200 by 100 canvas gives
        // side 100 at (50, 0). The margin comes from the designs stopping short of the box's
        // edges.
        float size = MathF.Min(canvas.Width, canvas.Height);
        Draw(canvas, icon, (canvas.Width - size) * 0.5f, (canvas.Height - size) * 0.5f, size, paint);
    }

    private static void Paint(IconPen p, Icon icon)
    {
        // There is no default case, so an icon added to the enum without a case here paints
        // nothing and raises no error.
        switch (icon)
        {
            case Icon.ArrowRight: Arrow(p, 0f); break;
            case Icon.ArrowDown: Arrow(p, 90f); break;
            case Icon.ArrowLeft: Arrow(p, 180f); break;
            case Icon.ArrowUp: Arrow(p, 270f); break;
            case Icon.Pause:
                p.RoundRect(0.2f, 0.16f, 0.22f, 0.68f, 0.06f);
                p.RoundRect(0.58f, 0.16f, 0.22f, 0.68f, 0.06f);
                break;
            case Icon.Play: p.Polygon(0.05f, (0.3f, 0.2f), (0.8f, 0.5f), (0.3f, 0.8f)); break;
            case Icon.Lock: Lock(p); break;
            // StarPoints already returns canvas pixels, so the shape goes to Fill; Polygon would
            // map the points a second time. The rounding is scaled by hand for the same reason.
            case Icon.Star: p.Fill(new PolygonShape(StarPoints(p, 0.5f, 0.53f, 0.46f, 0.2f), p.Px(0.025f))); break;
            case Icon.Check: p.Polyline(0.15f, (0.18f, 0.52f), (0.41f, 0.75f), (0.83f, 0.27f)); break;
            case Icon.Cross:
                p.Line(0.15f, (0.22f, 0.22f), (0.78f, 0.78f));
                p.Line(0.15f, (0.78f, 0.22f), (0.22f, 0.78f));
                break;
            case Icon.Gear: Gear(p); break;
            case Icon.Home: Home(p); break;
            case Icon.SpeakerOn: Speaker(p, true); break;
            case Icon.SpeakerOff: Speaker(p, false); break;
            case Icon.Plus:
                p.Line(0.17f, (0.5f, 0.18f), (0.5f, 0.82f));
                p.Line(0.17f, (0.18f, 0.5f), (0.82f, 0.5f));
                break;
            case Icon.MusicNote: MusicNote(p); break;
        }
    }

    /// <summary>Two beamed eighth notes.</summary>
    private static void MusicNote(IconPen p)
    {
        p.Circle(0.29f, 0.74f, 0.13f);
        p.Circle(0.71f, 0.65f, 0.13f);
        p.Line(0.08f, (0.39f, 0.74f), (0.39f, 0.24f));
        p.Line(0.08f, (0.81f, 0.65f), (0.81f, 0.15f));
        p.Polygon(0.01f, (0.35f, 0.2f), (0.85f, 0.11f), (0.85f, 0.27f), (0.35f, 0.36f));
    }

    private static void Arrow(IconPen p, float degrees)
    {
        (float, float)[] pts = [(0.12f, 0.39f), (0.5f, 0.39f), (0.5f, 0.16f), (0.88f, 0.5f), (0.5f, 0.84f), (0.5f, 0.61f), (0.12f, 0.61f)];
        float a = degrees * MathUtil.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        for (int i = 0; i < pts.Length; i++)
        {
            // Turns each corner about the box's centre. With y down, positive angles turn
            // clockwise: at 90 degrees the tip (0.88, 0.5) has dx 0.38 and dy 0, and lands at
            // (0.5, 0.88), pointing down.
            float dx = pts[i].Item1 - 0.5f, dy = pts[i].Item2 - 0.5f;
            pts[i] = (0.5f + dx * c - dy * s, 0.5f + dx * s + dy * c);
        }
        p.Polygon(0.03f, pts);
    }

    private static void Lock(IconPen p)
    {
        p.Arc(0.5f, 0.42f, 0.2f, 0.1f, 180f, 180f);
        // The two legs run from y 0.41 to 0.49, past the body's top at 0.45, so no gap shows
        // between shackle and body.
        p.Rect(0.25f, 0.41f, 0.1f, 0.08f);
        p.Rect(0.65f, 0.41f, 0.1f, 0.08f);
        p.RoundRect(0.17f, 0.45f, 0.66f, 0.45f, 0.08f);
        // Everything after this is cut out, here the keyhole; a solid part added below it would
        // become a hole.
        p.Erase();
        p.Circle(0.5f, 0.63f, 0.07f);
        p.Polygon(0f, (0.46f, 0.64f), (0.54f, 0.64f), (0.57f, 0.79f), (0.43f, 0.79f));
    }

    /// <summary>The corners of a five-pointed star (point up) about (cx, cy) in the unit box.</summary>
    public static Vector2[] StarPoints(IconPen p, float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is up with y down, and steps 36 degrees, alternating
            // tips (even) and notches (odd).
            float a = (-90f + i * 36f) * MathUtil.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = p.At(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    private static void Gear(IconPen p)
    {
        p.Circle(0.5f, 0.5f, 0.31f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * MathUtil.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Half a tooth's width, at right angles to its direction: 0.15 across at the root,
            // 0.12 at the tip after the 0.8 factor.
            var side = new Vector2(-dir.Y, dir.X) * 0.075f;
            // The root at 0.25 lies inside the disc of radius 0.31, so each tooth joins it without
            // a seam, yet stays clear of the 0.13 hole.
            var near = new Vector2(0.5f, 0.5f) + dir * 0.25f;
            var far = new Vector2(0.5f, 0.5f) + dir * 0.46f;
            p.Polygon(0.02f, (near + side).T(), (far + side * 0.8f).T(), (far - side * 0.8f).T(), (near - side).T());
        }
        p.Erase();
        p.Circle(0.5f, 0.5f, 0.13f);
    }

    private static void Home(IconPen p)
    {
        p.Polygon(0.03f, (0.5f, 0.12f), (0.9f, 0.48f), (0.1f, 0.48f));
        p.Rect(0.66f, 0.16f, 0.1f, 0.22f);
        p.RoundRect(0.21f, 0.42f, 0.58f, 0.46f, 0.03f);
        p.Erase();
        // The door reaches y 0.9 while the wall ends at 0.88, so the cut opens through the bottom
        // edge.
        p.RoundRect(0.42f, 0.6f, 0.16f, 0.3f, 0.03f);
    }

    private static void Speaker(IconPen p, bool on)
    {
        p.Polygon(0.03f, (0.1f, 0.38f), (0.27f, 0.38f), (0.49f, 0.18f), (0.49f, 0.82f), (0.27f, 0.62f), (0.1f, 0.62f));
        if (on)
        {
            // Both waves sweep from -50 to 50 degrees, evenly about the horizontal.
            p.Arc(0.5f, 0.5f, 0.16f, 0.07f, -50f, 100f);
            p.Arc(0.5f, 0.5f, 0.3f, 0.07f, -50f, 100f);
            return;
        }
        p.Line(0.08f, (0.62f, 0.37f), (0.88f, 0.63f));
        p.Line(0.08f, (0.88f, 0.37f), (0.62f, 0.63f));
    }

    private static (float, float) T(this Vector2 v) => (v.X, v.Y);
}

/// <summary>An icon's drawing in the unit box.</summary>
public delegate void IconDesign(IconPen pen);

/// <summary>Maps an icon's unit box to the canvas square and holds the paint.</summary>
public readonly struct IconPen(SpriteCanvas canvas, Vector2 origin, float size, Paint paint)
{
    public SpriteCanvas Canvas => canvas;
    public Paint Paint => paint;
    /// <summary>
    /// For positions: with origin (10, 20) and size 64, (0.5, 0.5) becomes (42, 52).
    /// </summary>
    public Vector2 At(float x, float y) => origin + new Vector2(x, y) * size;
    /// <summary>
    /// For lengths, which scale but take no origin.
    /// </summary>
    public float Px(float units) => units * size;
    /// <summary>
    /// Changes the canvas, not the pen, so it also holds for copies of the pen and lasts until
    /// Normal or the end of Draw.
    /// </summary>
    public void Erase() => canvas.Blend = BlendMode.Erase;
    public void Normal() => canvas.Blend = BlendMode.Normal;
    /// <summary>
    /// Takes the shape as it is; its coordinates must already be in canvas pixels, through At and
    /// Px.
    /// </summary>
    public void Fill<T>(T shape) where T : IShape => canvas.Fill(shape, paint);
    public void Circle(float x, float y, float r) => canvas.FillCircle(At(x, y).X, At(x, y).Y, Px(r), paint);
    public void Ring(float x, float y, float r, float t) => canvas.Ring(At(x, y).X, At(x, y).Y, Px(r), Px(t), paint);
    public void Rect(float x, float y, float w, float h) => canvas.FillRect(At(x, y).X, At(x, y).Y, Px(w), Px(h), paint);

    public void RoundRect(float x, float y, float w, float h, float r) =>
        canvas.FillRoundedRect(At(x, y).X, At(x, y).Y, Px(w), Px(h), Px(r), paint);

    public void Arc(float x, float y, float r, float t, float start, float sweep) =>
        canvas.Arc(At(x, y).X, At(x, y).Y, Px(r), Px(t), start, sweep, paint);

    public void Line(float t, (float X, float Y) a, (float X, float Y) b) => canvas.Line(At(a.X, a.Y), At(b.X, b.Y), Px(t), paint);

    public void Polyline(float t, params (float X, float Y)[] pts)
    {
        // Starts at the second point, so fewer than two points draw nothing.
        for (int i = 1; i < pts.Length; i++) Line(t, pts[i - 1], pts[i]);
    }

    public void Polygon(float rounding, params (float X, float Y)[] pts)
    {
        var v = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) v[i] = At(pts[i].X, pts[i].Y);
        canvas.FillPolygon(v, paint, Px(rounding));
    }
}
