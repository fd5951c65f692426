using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum SpriteDrawMode { Auto, Simple, Sliced }

/// <summary>
/// A sprite from the atlas, by name, stretched over the widget's rectangle; sprites with 9-slice borders keep
/// their corners (<see cref="SpriteDrawMode.Auto"/>). A missing name draws nothing (the atlas logs it once).
/// </summary>
public class Sprite : Widget
{
    private string? _spriteName;
    private SpriteRegion _region;
    private SpriteAtlas? _regionAtlas;
    private int _regionVersion = -1;

    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName == value) return;
            _spriteName = value;
            _regionVersion = -1;
        }
    }

    /// <summary>Another atlas than the UI's own.</summary>
    public SpriteAtlas? Atlas { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Scales the 9-slice corners (a small button from a big panel sprite).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>The region this sprite draws from (empty when the name is missing or unset).</summary>
    public SpriteRegion Region(UiSystem ui)
    {
        var atlas = Atlas ?? ui.Atlas;
        atlas.EnsureBuilt();
        if (atlas == _regionAtlas && atlas.Version == _regionVersion) return _region;
        _region = _spriteName == null ? default : atlas.Get(_spriteName);
        _regionAtlas = atlas;
        _regionVersion = atlas.Version;
        return _region;
    }

    /// <summary>Sizes the widget to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        var ui = UiSystem.Ensure(Core.GameEngine.Current);
        var r = Region(ui);
        if (!r.IsEmpty) Size = r.NativeSize;
    }

    protected internal override void Emit(UiPainter painter)
    {
        var region = Region(painter.Ui);
        if (region.IsEmpty) return;
        var color = DrawColor;
        bool sliced = DrawMode == SpriteDrawMode.Sliced || (DrawMode == SpriteDrawMode.Auto && !region.Border.IsZero);
        if (sliced) EmitSliced(painter, region, color);
        else EmitSimple(painter, region, color);
    }

    protected virtual void EmitSimple(UiPainter painter, SpriteRegion region, ColorF color) =>
        painter.Quad(LocalRect, _regionAtlas, region.Rect, color, FlipX, FlipY);

    private void EmitSliced(UiPainter painter, SpriteRegion region, ColorF color)
    {
        var src = region.Rect;
        var b = region.Border;
        int bl = Border(b.Left, src.Width), br = Border(b.Right, src.Width - bl);
        int bt = Border(b.Top, src.Height), bb = Border(b.Bottom, src.Height - bt);
        // Source columns and rows (rows top-down in the texture).
        Span<int> sx = [src.X, src.X + bl, src.X + src.Width - br, src.X + src.Width];
        Span<int> sy = [src.Y, src.Y + bt, src.Y + src.Height - bb, src.Y + src.Height];
        var rect = LocalRect;
        float unit = BorderScale / region.PixelsPerUnit;
        float dl = (FlipX ? br : bl) * unit, dr = (FlipX ? bl : br) * unit;
        float dt = (FlipY ? bb : bt) * unit, db = (FlipY ? bt : bb) * unit;
        Fit(ref dl, ref dr, rect.Width);
        Fit(ref db, ref dt, rect.Height);
        Span<float> dx = [rect.Left, rect.Left + dl, rect.Right - dr, rect.Right];
        Span<float> dy = [rect.Top, rect.Top - dt, rect.Bottom + db, rect.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                int c = FlipX ? 2 - col : col, r = FlipY ? 2 - row : row;
                var source = new TexelRect(sx[c], sy[r], sx[c + 1] - sx[c], sy[r + 1] - sy[r]);
                if (source.IsEmpty) continue;
                var dest = UiRect.FromEdges(dx[col], dy[row + 1], dx[col + 1], dy[row]);
                painter.Quad(dest, _regionAtlas, source, color, FlipX, FlipY);
            }
    }

    private static int Border(float px, int available) => Math.Clamp((int)MathF.Round(px), 0, Math.Max(available, 0));

    // Corners shrink together when the widget is smaller than both of them.
    private static void Fit(ref float a, ref float b, float length)
    {
        float sum = a + b;
        if (sum <= length || sum <= 0f) return;
        float k = length / sum;
        a *= k;
        b *= k;
    }

    internal SpriteAtlas? ResolvedAtlas => _regionAtlas;
}
