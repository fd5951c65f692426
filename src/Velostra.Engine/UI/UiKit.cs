/*
 * Paints the stock UI sprites in code and names them. AddTo registers each sprite with an atlas,
 * giving its pixel size, a painter, its stretch border and the scale; larger painters are the
 * private methods below, smaller ones are inline. BuildNames lists the same names separately, so a
 * sprite added to or renamed in one must be changed in the other. Button colours and icons are
 * looped over in both places and stay in step by themselves.
 */
using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// The stock look: a palette and a set of named sprites (panels, buttons, bars, a slider thumb, a check box and
/// every <see cref="Icon"/> as "icon_…" in white, for tinting). Painted at 2 pixels per unit,
/// so they stay sharp on large screens.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// A 128-pixel panel therefore measures 64 units. The painters use fixed pixel coordinates, so
    /// changing this alone resizes the sprites in units without adding detail.
    /// </summary>
    public const float PixelsPerUnit = 2f;

    public static readonly ColorF Navy = ColorF.FromHex("#1E2A52");
    public static readonly ColorF PanelTop = ColorF.FromHex("#34477F");
    public static readonly ColorF PanelEdge = ColorF.FromHex("#6B84CC");
    public static readonly ColorF Orange = ColorF.FromHex("#FFA62B");
    public static readonly ColorF Green = ColorF.FromHex("#3FC866");
    public static readonly ColorF Blue = ColorF.FromHex("#3C8CF0");
    public static readonly ColorF Red = ColorF.FromHex("#E84A4F");
    public static readonly ColorF Gold = ColorF.FromHex("#FFD23F");
    public static readonly ColorF TextLight = ColorF.FromHex("#FFFFFF");
    public static readonly ColorF TextDark = ColorF.FromHex("#1B2240");
    public static readonly ColorF Outline = ColorF.FromHex("#0E1430E6");

    /// <summary>
    /// Each row yields two sprites, "button_" and "round_" plus its name. The table must stay above
    /// Names: static initialisers run in textual order, and BuildNames reads it.
    /// </summary>
    private static readonly (string Name, string Top, string Bottom, string Lip)[] ButtonColors =
    [
        ("orange", "#FFC24F", "#F5861C", "#B9570B"),
        ("green", "#7DE68C", "#2FB457", "#1D7A3A"),
        ("blue", "#74B9FF", "#2F74E0", "#1D4A9C"),
        ("red", "#FF8282", "#E0393E", "#9C1F25"),
        ("grey", "#E3E7EF", "#AEB6C7", "#6C7488"),
    ];

    /// <summary>Every sprite name the kit paints.</summary>
    public static IReadOnlyList<string> Names { get; } = BuildNames();

    /// <summary>
    /// The sprite name follows the enum member's name, so renaming a member renames its sprite.
    /// </summary>
    public static string IconName(Icon icon) => IconName(icon.ToString());

    /// <summary>The sprite name of an icon called <paramref name="name"/> ("SpeakerOn" → "icon_speaker_on").</summary>
    public static string IconName(string name) => "icon_" + Snake(name);

    private static string[] BuildNames()
    {
        // These fixed names mirror the single Add calls in AddTo.
        var names = new List<string> { "panel", "panel_dark", "card", "shadow", "circle", "ring", "pill", "bar_track",
            "bar_fill", "slider_thumb", "checkbox", "glow", "fade" };
        foreach (var b in ButtonColors)
        {
            names.Add("button_" + b.Name);
            names.Add("round_" + b.Name);
        }
        foreach (var icon in Enum.GetValues<Icon>()) names.Add(IconName(icon));
        return names.ToArray();
    }

    /// <summary>Paints the whole kit into an atlas (call <see cref="SpriteAtlas.Build"/> after adding your own).</summary>
    public static void AddTo(SpriteAtlas atlas)
    {
        // Held until AddTo returns, so it spans all the Add calls below.
        using var together = atlas.PaintTogether();
        const float k = PixelsPerUnit;
        // The border has to contain the rounded corner, or stretching would distort it: the corner
        // ends at 2 + 42 = 44 pixels, inside 48.
        atlas.Add("panel", 128, 128, c => Panel(c, "#3A4E8A", "#1E2A52", "#7088D0"), SpriteBorder.All(48), k);
        atlas.Add("panel_dark", 128, 128, c => Panel(c, "#1C2648", "#121A34", "#33427A"), SpriteBorder.All(48), k);
        atlas.Add("card", 96, 96, c => c.FillRoundedRect(2, 2, 92, 92, 26,
            Paint.Vertical(0, 96, ColorF.White, ColorF.FromHex("#E4E9F4"))), SpriteBorder.All(34), k);
        // The shape sits 4 pixels below centre, with 34 pixels free above and 26 below, so the
        // shadow falls downwards.
        atlas.Add("shadow", 160, 160, c => c.FillRoundedRect(30, 34, 100, 100, 40, new ColorF(0.02f, 0.03f, 0.1f, 0.6f), 26f),
            SpriteBorder.All(72), k);
        atlas.Add("circle", 64, 64, c => c.FillCircle(32, 32, 30, ColorF.White), default, k);
        atlas.Add("ring", 96, 96, c => c.Ring(48, 48, 40, 14, ColorF.White), default, k);
        atlas.Add("pill", 64, 40, c => c.FillRoundedRect(1, 1, 62, 38, 19, ColorF.White), new SpriteBorder(20, 19, 20, 19), k);
        atlas.Add("bar_track", 64, 40, BarTrack, new SpriteBorder(20, 19, 20, 19), k);
        // Same canvas and border as bar_track but inset 4 pixels instead of 1, so a fill laid over
        // a track of equal size leaves its rim showing.
        atlas.Add("bar_fill", 64, 40, c => c.FillRoundedRect(4, 4, 56, 32, 16,
            Paint.Vertical(4, 36, ColorF.FromHex("#8BF0A0"), ColorF.FromHex("#2DB357"))), new SpriteBorder(20, 19, 20, 19), k);
        atlas.Add("slider_thumb", 64, 64, Thumb, default, k);
        atlas.Add("checkbox", 72, 72, c =>
        {
            // The darker slab reaches down to 70 and the face painted over it to 64, which leaves
            // a 6-pixel edge below.
            c.FillRoundedRect(2, 6, 68, 64, 16, ColorF.FromHex("#9AA6C4"));
            c.FillRoundedRect(2, 2, 68, 62, 16, Paint.Vertical(2, 64, ColorF.White, ColorF.FromHex("#DFE5F2")));
        }, SpriteBorder.All(24), k);
        // Both ends of the gradient are white and differ only in alpha, so the glow takes a tint
        // evenly.
        atlas.Add("glow", 128, 128, c => c.FillCircle(64, 64, 62,
            Paint.Radial(new Vector2(64, 64), 62, ColorF.White, ColorF.White.WithAlpha(0f))), default, k);
        atlas.Add("fade", 8, 128, c => c.FillRect(0, 0, 8, 128,
            Paint.Vertical(0, 128, ColorF.White.WithAlpha(0f), ColorF.White)), default, k);
        foreach (var b in ButtonColors)
        {
            // These locals are new in each pass, so each painter captures its own row's colours.
            var (top, bottom, lip) = (ColorF.FromHex(b.Top), ColorF.FromHex(b.Bottom), ColorF.FromHex(b.Lip));
            atlas.Add("button_" + b.Name, 128, 128, c => Button(c, top, bottom, lip, 40f), new SpriteBorder(46, 50, 46, 42), k);
            atlas.Add("round_" + b.Name, 112, 112, c => Button(c, top, bottom, lip, 56f), default, k);
        }
        foreach (var icon in Enum.GetValues<Icon>())
            atlas.Add(IconName(icon), 128, 128, c => Icons.Draw(c, icon, 4, 4, 120, ColorF.White), default, k);
    }

    private static void Panel(SpriteCanvas c, string top, string bottom, string edge)
    {
        c.FillRoundedRect(2, 2, 124, 124, 42, Paint.Vertical(2, 126, ColorF.FromHex(top), ColorF.FromHex(bottom)));
        c.StrokeRoundedRect(2, 2, 124, 124, 42, 4, ColorF.FromHex(edge));
        // Atop confines the highlight to pixels already painted, so it cannot spill past the
        // panel's rounded shape.
        c.Blend = BlendMode.Atop;
        c.FillRoundedRect(8, 8, 112, 40, 34, Paint.Vertical(8, 48, ColorF.White.WithAlpha(0.12f), ColorF.White.WithAlpha(0f)));
    }

    // A raised button: a darker lip below, a gradient face and a soft gloss on the upper half.
    private static void Button(SpriteCanvas c, ColorF top, ColorF bottom, ColorF lip, float radius)
    {
        // The 12 pixels taken off the height are 2 above, 2 below and 8 for the lip. At 128 pixels
        // the face spans 2 to 118 and the lip 10 to 126, so 8 pixels of lip show.
        float w = c.Width - 4, h = c.Height - 12;
        c.FillRoundedRect(2, 10, w, h, radius, lip);
        c.FillRoundedRect(2, 2, w, h, radius, Paint.Vertical(2, 2 + h, top, bottom));
        c.StrokeRoundedRect(2, 2, w, h, radius, 2.5f, ColorF.White.WithAlpha(0.35f));
        // The gloss covers 42% of the face's height, about 49 of 116 pixels on the large button,
        // and fades downwards.
        c.FillRoundedRect(10, 7, w - 16, h * 0.42f, radius * 0.8f,
            Paint.Vertical(7, 7 + h * 0.42f, ColorF.White.WithAlpha(0.32f), ColorF.White.WithAlpha(0.04f)));
    }

    private static void BarTrack(SpriteCanvas c)
    {
        c.FillRoundedRect(1, 1, 62, 38, 19, ColorF.FromHex("#0D1430"));
        c.Blend = BlendMode.Atop;
        // Black fading out over the top 14 pixels makes the track look sunken.
        c.FillRoundedRect(1, 1, 62, 14, 12, Paint.Vertical(1, 15, new ColorF(0, 0, 0, 0.5f), new ColorF(0, 0, 0, 0f)));
        // Back to Normal, or the outline would be limited to pixels already covered.
        c.Blend = BlendMode.Normal;
        c.StrokeRoundedRect(1, 1, 62, 38, 19, 2f, ColorF.FromHex("#3E4F86"));
    }

    private static void Thumb(SpriteCanvas c)
    {
        // The shadow goes first, 4 pixels lower than the disc, so only its lower rim shows.
        c.FillCircle(32, 35, 27, new ColorF(0, 0, 0, 0.45f), 6f);
        c.FillCircle(32, 31, 25, Paint.Vertical(6, 56, ColorF.White, ColorF.FromHex("#D3DAEA")));
        c.Ring(32, 31, 24, 2.5f, ColorF.FromHex("#AEB8D2"));
        // The same value as Green, but written out: changing Green leaves this dot as it is.
        c.FillCircle(32, 31, 9, ColorF.FromHex("#3FC866"));
    }

    private static string Snake(string pascal)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < pascal.Length; i++)
        {
            // Each capital after the first character gets its own underscore, so "UIScale" would
            // become "u_i_scale"; digits get none.
            if (char.IsUpper(pascal[i]) && i > 0) sb.Append('_');
            // Invariant lower-casing keeps sprite names the same under every system culture.
            sb.Append(char.ToLowerInvariant(pascal[i]));
        }
        return sb.ToString();
    }
}
