/*
 * Fills one UI root with sample widgets: counters and round buttons in the top corners, an options
 * window and a version line. Build adds the two gauge pictures to the atlas before any widget asks
 * for them by name; the game icons must already be there, so GameKit.AddTo has to run first.
 * Window lays out the frame and then calls one method for each section, all placing children
 * relative to the window's centre with y growing upwards. The values shown are fixed samples, not
 * read from the game.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Showcase;

/// <summary>The showcase's widget panel: one of every widget, with the HUD counters around it.</summary>
public static class ShowcaseWidgets
{
    /// <summary>The window stands back a little so the 3D set shows beside it.</summary>
    public const float WindowScale = 0.72f;

    public static void Build(UiSystem ui)
    {
        AddGameSprites(ui.Atlas);
        var root = UiRoot.Create("UI").Owner;
        Hud(root);
        Window(root);
        var version = Ui.Label(root, "Version", "Velostra  ·  v1.0", 18f, new Vector2(300f, 30f));
        // The anchor places the label's centre, so 170 less half the width of 300 leaves the text
        // starting 20 units from the window's left edge.
        version.Owner.AddBehaviour(new Anchor { Point = AnchorPoint.BottomLeft, Offset = new Vector2(170f, 24f) });
        version.Alignment = HorizontalAlign.Left;
        version.Style = Velostra.Engine.UI.FontStyle.Regular;
        version.Color = new ColorF(1f, 1f, 1f, 0.75f);
        version.Effect = TextEffect.Shadow;
    }

    private static void AddGameSprites(SpriteAtlas atlas)
    {
        // Both pictures use the same rounded shape, so the coloured gauge lies exactly over its
        // dark back. The corner radius is half the height of 32, which makes the ends fully round.
        atlas.Add("gauge", 256, 36, c => c.FillRoundedRect(2, 2, 252, 32, 16,
            Paint.Linear(new Vector2(0, 0), new Vector2(256, 0), ColorF.FromHex("#FF5A4F"), ColorF.FromHex("#FFE15A"))), default, 2f);
        atlas.Add("gauge_bg", 256, 36, c => c.FillRoundedRect(2, 2, 252, 32, 16, ColorF.FromHex("#0D1430")), default, 2f);
    }

    private static void Background(SceneObject root)
    {
        var sky = Ui.Sprite(root, "Sky", SpriteAtlas.White, new Vector2(10f, 10f));
        sky.Color = ColorF.FromHex("#2B5FD9");
        sky.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var fade = Ui.Sprite(root, "Haze", "fade", new Vector2(10f, 10f));
        fade.Color = ColorF.FromHex("#8FD6FFAA");
        fade.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var glow = Ui.Sprite(root, "Glow", "glow", new Vector2(1100f, 900f));
        glow.Color = new ColorF(1f, 1f, 1f, 0.25f);
    }

    private static void Hud(SceneObject root)
    {
        var left = Ui.Object(root, "HudLeft");
        left.AddBehaviour(new Anchor { Point = AnchorPoint.TopLeft, Offset = new Vector2(24f, -24f) });
        // The last argument is the drop below the anchor: the pills are 52 high, so a step of 66
        // leaves a gap of 14.
        Counter(left, "Coins", "coin", "12,480", 0f);
        Counter(left, "Gems", "gem", "85", -66f);
        var right = Ui.Object(root, "HudRight");
        right.AddBehaviour(new Anchor { Point = AnchorPoint.TopRight, Offset = new Vector2(-24f, -24f) });
        // Positions are centres, so -36 puts the right edge of a 72-unit button on the anchor. The
        // next one at -122 leaves a gap of 14 between them.
        IconButton(right, "Pause", "round_blue", Icon.Pause, new Vector2(-36f, -36f), 72f);
        IconButton(right, "Sound", "round_green", Icon.SpeakerOn, new Vector2(-122f, -36f), 72f);
    }

    private static void Counter(SceneObject parent, string name, string icon, string value, float y)
    {
        // Half the width, 105, puts the pill's left edge on the parent's origin, so the corner
        // offset set in Hud is the real margin.
        var bg = Ui.Sprite(parent, name, "pill", new Vector2(210f, 52f), new Vector2(105f, y - 28f));
        bg.Color = new ColorF(0.05f, 0.08f, 0.2f, 0.55f);
        Ui.Sprite(bg.Owner, "Icon", icon, new Vector2(54f, 54f), new Vector2(-82f, 0f));
        var label = Ui.Label(bg.Owner, "Value", value, 30f, new Vector2(140f, 44f), new Vector2(22f, 1f));
        label.Alignment = HorizontalAlign.Left;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiKit.Outline;
    }

    private static Button IconButton(SceneObject parent, string name, string sprite, Icon icon, Vector2 at, float size)
    {
        var button = Ui.Button(parent, name, sprite, new Vector2(size, size), at);
        // The sign takes half the button's size and sits 3% above the middle; both scale with
        // size, so a 72-unit button gets a 36-unit sign raised by about 2.
        var glyph = Ui.Sprite(button.Owner, "Icon", UiKit.IconName(icon), new Vector2(size * 0.5f, size * 0.5f), new Vector2(0f, size * 0.03f));
        glyph.Color = ColorF.White;
        return button;
    }

    private static void Window(SceneObject root)
    {
        var window = Ui.Panel(root, "Options", 1f, new Vector2(230f, -40f));
        // The scale applies to everything inside, so children are laid out in full-size units: the
        // frame of 740 by 540 shows as about 533 by 389.
        window.Owner.LocalScale = new Vector3(WindowScale, WindowScale, 1f);
        // Created ahead of the frame so that it lies behind it. It is 30 units larger on each side
        // and 14 lower, so it shows 44 below the frame but only 16 above.
        var shadow = Ui.Sprite(window.Owner, "Shadow", "shadow", new Vector2(800f, 600f), new Vector2(0f, -14f));
        shadow.Color = new ColorF(1f, 1f, 1f, 0.9f);
        Ui.Sprite(window.Owner, "Frame", "panel", new Vector2(740f, 540f));
        // The frame's top edge is at 270, so at 268 the ribbon sits across it, half in and half
        // out.
        var ribbon = Ui.Sprite(window.Owner, "Ribbon", "button_orange", new Vector2(340f, 78f), new Vector2(0f, 268f));
        var title = Ui.Label(ribbon.Owner, "Title", "OPTIONS", 40f, new Vector2(300f, 60f), new Vector2(0f, 3f));
        title.Effect = TextEffect.Outline;
        title.EffectColor = ColorF.FromHex("#7A3A06");
        title.EffectDistance = 2.5f;
        IconButton(window.Owner, "Close", "round_red", Icon.Cross, new Vector2(350f, 250f), 64f);
        Settings(window.Owner);
        Garage(window.Owner);
        Banner(window.Owner);
        Buttons(window.Owner);
    }

    /// <summary>
    /// The text also becomes the object's name. The position is the middle of the box, so a wider
    /// label must move right to keep its start: 150 wide at -215 begins at -290.
    /// </summary>
    private static Label RowLabel(SceneObject parent, string text, Vector2 at, float width = 150f)
    {
        var label = Ui.Label(parent, text, text, 26f, new Vector2(width, 40f), at);
        label.Alignment = HorizontalAlign.Left;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiKit.Outline;
        return label;
    }

    private static void Settings(SceneObject w)
    {
        Ui.Sprite(w, "SoundIcon", UiKit.IconName(Icon.SpeakerOn), new Vector2(40f, 40f), new Vector2(-318f, 175f));
        RowLabel(w, "Sound", new Vector2(-215f, 175f));
        var box = Ui.Sprite(w, "SoundBox", "checkbox", new Vector2(54f, 54f), new Vector2(-60f, 178f));
        var mark = Ui.Sprite(box.Owner, "Check", UiKit.IconName(Icon.Check), new Vector2(42f, 42f), new Vector2(0f, 2f));
        mark.Color = UiKit.Green;
        // The check mark is a child object handed over here, so it has to be made before the
        // checkbox.
        box.Owner.AddBehaviour(new Checkbox { CheckMark = mark.Owner, Value = true });

        Ui.Sprite(w, "MusicIcon", UiKit.IconName(Icon.MusicNote), new Vector2(38f, 38f), new Vector2(-318f, 105f)).Color = UiKit.Gold;
        RowLabel(w, "Music", new Vector2(-215f, 105f));
        var track = Ui.Sprite(w, "MusicSlider", "bar_track", new Vector2(190f, 30f), new Vector2(-125f, 105f));
        track.Pivot = new Vector2(0.5f, 0.5f);
        var fill = Ui.Sprite(track.Owner, "Fill", "bar_fill", new Vector2(10f, 30f));
        var thumb = Ui.Sprite(track.Owner, "Thumb", "slider_thumb", new Vector2(44f, 44f));
        // This replaces the position given when the track was made; move the slider here, as
        // changing the earlier value has no effect on where it ends up.
        track.Owner.LocalPosition = new Vector3(-115f, 105f, 0f);
        var slider = track.Owner.AddBehaviour(new Slider { Thumb = thumb.Owner, Fill = fill, EndPadding = 14f });
        slider.Value = 0.7f;

        var ringBg = Ui.Sprite(w, "MagnetBack", "ring", new Vector2(76f, 76f), new Vector2(-300f, 20f));
        ringBg.Color = new ColorF(0.03f, 0.06f, 0.18f, 0.7f);
        // The gold part goes on the same object as the dark ring, with the same picture and size,
        // so it covers 0.65 * 360 = 234 degrees of it. The time in the label is plain text and
        // does not follow this amount.
        ringBg.Owner.AddBehaviour(new FilledSprite { SpriteName = "ring", Size = new Vector2(76f, 76f), Method = FillMethod.Radial360, FillAmount = 0.65f, Color = UiKit.Gold });
        Ui.Sprite(ringBg.Owner, "Icon", GameKit.IconName(GameIcon.Magnet), new Vector2(38f, 38f)).Color = ColorF.FromHex("#FF5B5B");
        RowLabel(w, "Magnet 6.5 s", new Vector2(-160f, 20f), 200f);

        Ui.Sprite(w, "ShieldIcon", GameKit.IconName(GameIcon.Shield), new Vector2(42f, 42f), new Vector2(-318f, -60f)).Color = ColorF.FromHex("#6FD3FF");
        Ui.Sprite(w, "FuelBack", "gauge_bg", new Vector2(200f, 28f), new Vector2(-170f, -60f));
        // Has the same place and size as its back, so at 0.6 it covers 120 of the 200 units and
        // the rest stays dark.
        var gauge = Ui.Object(w, "Fuel", new Vector2(-170f, -60f)).AddBehaviour(new FilledSprite { SpriteName = "gauge", Size = new Vector2(200f, 28f), FillAmount = 0.6f });
        _ = gauge;

        var tip = Ui.Label(w, "Tip", "Tip: click the left or right half of the window to change lanes.",
            21f, new Vector2(330f, 56f), new Vector2(-175f, -140f));
        tip.Style = Velostra.Engine.UI.FontStyle.Regular;
        // The sentence is too long for one line of 330 units, so it wraps; Shrink is there for
        // when the wrapped lines do not fit the height of 56.
        tip.Wrap = true;
        tip.Overflow = TextOverflow.Shrink;
        tip.Alignment = HorizontalAlign.Left;
        tip.Color = ColorF.FromHex("#CFE0FF");
    }

    private static void Garage(SceneObject w)
    {
        var back = Ui.Sprite(w, "GarageBack", "panel_dark", new Vector2(320f, 232f), new Vector2(180f, 116f));
        back.BorderScale = 0.6f;
        var view = Ui.Object(w, "Garage", new Vector2(180f, 116f)).AddBehaviour(new ScrollView { Size = new Vector2(300f, 214f) });
        string[] cars = ["Comet", "Falcon", "Viper", "Nomad", "Raptor", "Aurora"];
        // Matched to the names by index, so a new car needs a colour at the same place, or the
        // loop runs past the end of this array.
        ColorF[] paint = [UiKit.Orange, UiKit.Blue, UiKit.Red, UiKit.Green, UiKit.Gold, ColorF.FromHex("#B58CFF")];
        for (int i = 0; i < cars.Length; i++)
        {
            // Cards hang from the top left of the view's content, which must exist once
            // AddBehaviour returns. They are 74 high and 82 apart, leaving gaps of 8: the first is
            // centred at -42, the last at -42 - 82 * 5 = -452.
            var card = Ui.Sprite(view.Content!, cars[i], "card", new Vector2(288f, 74f), new Vector2(150f, -42f - 82f * i));
            card.BorderScale = 0.7f;
            card.Color = i == 1 ? ColorF.FromHex("#FFF3C4") : ColorF.White;
            Ui.Sprite(card.Owner, "Car", GameKit.IconName(GameIcon.Car), new Vector2(70f, 70f), new Vector2(-98f, 0f)).Color = paint[i];
            var name = Ui.Label(card.Owner, "Name", cars[i], 26f, new Vector2(130f, 40f), new Vector2(5f, 0f));
            name.Alignment = HorizontalAlign.Left;
            name.Color = UiKit.TextDark;
            // The first three cars get a green check, the others a grey lock.
            bool locked = i >= 3;
            var badge = Ui.Sprite(card.Owner, "Badge", UiKit.IconName(locked ? Icon.Lock : Icon.Check), new Vector2(34f, 34f), new Vector2(112f, 0f));
            badge.Color = locked ? ColorF.FromHex("#8A94B0") : UiKit.Green;
            card.Owner.AddBehaviour(new Button());
        }
        // Comes after the loop because the content is measured from the cards in it. They reach
        // down 489 units in a view 214 high, so there is room for the scroll set next.
        view.FitContent();
        // Starts part of the way down, so the list is seen to scroll: the first card spans 5 to
        // 79, and only its last 21 units stay in view.
        view.ScrollOffset = new Vector2(0f, 58f);
    }

    private static void Banner(SceneObject w)
    {
        var tex = new TextureData("banner", 300, 110);
        Landscape(tex);
        var frame = Ui.Sprite(w, "BannerFrame", "card", new Vector2(320f, 124f), new Vector2(180f, -78f));
        frame.BorderScale = 0.5f;
        frame.Color = ColorF.FromHex("#DCE6FF");
        // Shown at one unit per pixel, which leaves a border of 10 units at the sides and 7 above
        // and below for the frame.
        Ui.Object(frame.Owner, "Picture").AddBehaviour(new TextureWidget { Texture = tex, Size = new Vector2(300f, 110f) });
        var label = Ui.Label(frame.Owner, "More", "MORE GAMES", 30f, new Vector2(280f, 40f), new Vector2(0f, 24f));
        label.Effect = TextEffect.Shadow;
        label.EffectDistance = 3f;
        label.EffectColor = new ColorF(0f, 0f, 0.1f, 0.7f);
    }

    // Stands in for a downloaded picture: an evening road to the horizon.
    private static void Landscape(TextureData t)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float v = y / (float)t.Height;
                // The blend reaches full orange at 0.6 of the height, row 66. Rows below that are
                // covered by the hills, whose outline is nowhere lower than 66.
                var sky = ColorF.Lerp(ColorF.FromHex("#3B2C85"), ColorF.FromHex("#FF9E5E"), v / 0.6f);
                t.SetPixel(x, y, sky);
            }
        // The shapes are drawn on a canvas of their own and laid over the sky afterwards, with y
        // growing downwards in both.
        var c = new SpriteCanvas(t.Width, t.Height);
        // Drawn before the hills, so they hide the lower part of the sun.
        c.FillCircle(210, 62, 26, ColorF.FromHex("#FFE38A"));
        c.FillPolygon([new Vector2(0, 66), new Vector2(60, 48), new Vector2(120, 64), new Vector2(190, 44), new Vector2(300, 62), new Vector2(300, 110), new Vector2(0, 110)], ColorF.FromHex("#2A1F5C"));
        c.FillPolygon([new Vector2(144, 64), new Vector2(156, 64), new Vector2(250, 110), new Vector2(50, 110)], ColorF.FromHex("#3A3F58"));
        for (int i = 0; i < 4; i++)
        {
            // The squared term widens the gaps towards the viewer, as perspective does: the dashes
            // start at rows 68, 74, 86 and 104, and grow from 3 to 9 rows high. The last would end
            // at 113 and is cut off by the picture's edge at 110.
            float y0 = 68 + i * i * 3f + i * 3, half = 0.8f + i * 0.7f;
            c.FillPolygon([new Vector2(150 - half, y0), new Vector2(150 + half, y0), new Vector2(150 + half * 1.3f, y0 + 3 + i * 2), new Vector2(150 - half * 1.3f, y0 + 3 + i * 2)], ColorF.FromHex("#FFE38A"));
        }
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var p = c.GetPixel(x, y);
                // Alpha serves as the blend weight, so the colour itself is made opaque first;
                // otherwise soft edges would leave the texture partly transparent. An edge pixel
                // of alpha 0.5 becomes an even, solid mix of shape and sky.
                if (p.A > 0f) t.SetPixel(x, y, ColorF.Lerp(t.GetPixel(x, y), p.WithAlpha(1f), p.A));
            }
        // Called once, after the last pixel is written, so the texture is reported as changed only
        // when the picture is complete.
        t.MarkChanged();
    }

    private static void Buttons(SceneObject w)
    {
        IconButton(w, "Home", "round_blue", Icon.Home, new Vector2(-300f, -214f), 76f);
        var buy = Ui.Button(w, "Buy", "button_orange", new Vector2(200f, 76f), new Vector2(-130f, -214f), "BUY 500", 28f);
        buy.DisabledSprite = "button_grey";
        buy.DisabledTint = new ColorF(0.95f, 0.95f, 0.95f, 0.85f);
        // Left disabled on purpose, so that the grey sprite and the tint above can be seen.
        buy.IsEnabled = false;
        var play = Ui.Button(w, "Play", "button_green", new Vector2(250f, 80f), new Vector2(165f, -214f), "PLAY", 36f);
        var icon = Ui.Sprite(play.Owner, "Icon", UiKit.IconName(Icon.Play), new Vector2(36f, 36f), new Vector2(-70f, 3f));
        icon.Color = ColorF.White;
        // Moves the text right to make room for the icon at -70. It relies on Ui.Button naming its
        // text child "Label"; under another name this line would throw.
        play.Owner.FindChild("Label")!.LocalPosition = new Vector3(18f, 3f, 0f);
        // Makes the button breathe: it grows by 4%, from 250 to 260 units wide, in 0.6 s and
        // shrinks back in the same time.
        Tween.Scale(play.Owner, 1.04f, 0.6f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
    }
}
