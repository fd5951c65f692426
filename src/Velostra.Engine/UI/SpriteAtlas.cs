using Velostra.Engine.Logging;

namespace Velostra.Engine.UI;

/// <summary>9-slice borders in sprite pixels: the corners keep their size, edges and centre stretch.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder All(float px) => new(px, px, px, px);
    public bool IsZero => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}

/// <summary>Where a named sprite lies in its atlas. An empty region (a missing name) draws nothing.</summary>
public readonly record struct SpriteRegion(string Name, TexelRect Rect, SpriteBorder Border, float PixelsPerUnit)
{
    public bool IsEmpty => Rect.IsEmpty;

    /// <summary>The sprite's size in UI units at its pixels-per-unit.</summary>
    public System.Numerics.Vector2 NativeSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}

/// <summary>
/// The UI's sprites, painted in code and packed into one RGBA8 texture (straight alpha, rows top to bottom,
/// power-of-two sides, shelf packing, each sprite ringed by 1 px of its own edge so filtering never bleeds).
/// A name that is not there logs once and answers an empty sprite, which draws nothing.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Always present: a small solid white square for plain tinted rectangles.</summary>
    public const string White = "white";

    private const int Padding = 1;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteRegion> _regions = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private bool _dirty = true;

    public SpriteAtlas(string name = "UI")
    {
        Name = name;
        var white = new SpriteCanvas(4, 4);
        white.Clear(Numerics.ColorF.White);
        Add(White, white);
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>RGBA8, straight alpha, rows top to bottom; valid after <see cref="Build"/>.</summary>
    public byte[] Pixels { get; private set; } = [];
    /// <summary>Goes up on every build, so the host knows to upload the texture again.</summary>
    public int Version { get; private set; }
    public IEnumerable<string> Names => _entries.Keys;
    public int Count => _entries.Count;

    /// <summary>Adds (or replaces) a sprite from a finished canvas.</summary>
    public void Add(string name, SpriteCanvas canvas, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        _entries[name] = new Entry(name, canvas, border, pixelsPerUnit);
        _dirty = true;
    }

    /// <summary>
    /// Paints a new sprite of the given pixel size and adds it; inside <see cref="PaintTogether"/> it is painted when
    /// that ends, side by side with the others added there.
    /// </summary>
    public SpriteCanvas Add(string name, int width, int height, Action<SpriteCanvas> paint,
        SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        var canvas = new SpriteCanvas(width, height);
        if (_together == 0) paint(canvas);
        Add(name, canvas, border, pixelsPerUnit);
        if (_together > 0) _waiting.Add((canvas, paint));
        return canvas;
    }

    /// <summary>
    /// Until the returned scope is disposed, sprites added with a painter are painted only then, on worker threads
    /// side by side (a kit of dozens of sprites costs the longest one, not their sum). A painter there paints only its
    /// own canvas and must not read a loop variable that moves on after it was added.
    /// </summary>
    public IDisposable PaintTogether()
    {
        _together++;
        return new Together(this);
    }

    private int _together;
    private readonly List<(SpriteCanvas Canvas, Action<SpriteCanvas> Paint)> _waiting = new();

    private void EndTogether()
    {
        if (--_together > 0) return;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        Parallel.ForEach(waiting, w => w.Paint(w.Canvas));
    }

    private sealed class Together(SpriteAtlas atlas) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            atlas.EndTogether();
        }
    }

    public bool Has(string name) => _entries.ContainsKey(name);

    public bool TryGet(string name, out SpriteRegion region)
    {
        EnsureBuilt();
        return _regions.TryGetValue(name, out region);
    }

    /// <summary>The named sprite, or an empty one (logged once per name) when there is none.</summary>
    public SpriteRegion Get(string name)
    {
        if (TryGet(name, out var region)) return region;
        if (_reportedMissing.Add(name)) Log.Info($"Sprite atlas \"{Name}\" has no sprite \"{name}\"; it draws nothing");
        return new SpriteRegion(name, default, default, 1f);
    }

    /// <summary>The names of a list that this atlas cannot answer (for checks of what the game asks for).</summary>
    public List<string> FindMissing(IEnumerable<string> names)
    {
        var missing = new List<string>();
        foreach (var n in names)
            if (!_entries.ContainsKey(n)) missing.Add(n);
        return missing;
    }

    public void EnsureBuilt()
    {
        if (_dirty) Build();
    }

    /// <summary>Packs every sprite into a new texture and bumps <see cref="Version"/>.</summary>
    public void Build()
    {
        var order = new List<Entry>(_entries.Values);
        order.Sort((a, b) => b.Canvas.Height != a.Canvas.Height
            ? b.Canvas.Height.CompareTo(a.Canvas.Height) : string.CompareOrdinal(a.Name, b.Name));
        int width = StartWidth(order);
        int[] xs = new int[order.Count], ys = new int[order.Count];
        int height;
        while ((height = Pack(order, width, xs, ys)) > width) width *= 2;
        Width = width;
        Height = NextPowerOfTwo(height);
        Pixels = new byte[Width * Height * 4];
        _regions.Clear();
        for (int i = 0; i < order.Count; i++) Place(order[i], xs[i], ys[i]);
        _dirty = false;
        Version++;
    }

    private static int StartWidth(List<Entry> entries)
    {
        long area = 0;
        int widest = 1;
        foreach (var e in entries)
        {
            area += (long)(e.Canvas.Width + 2 * Padding) * (e.Canvas.Height + 2 * Padding);
            widest = Math.Max(widest, e.Canvas.Width + 2 * Padding);
        }
        return NextPowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
    }

    // Shelves: left to right, a new row when the current one is full. Returns the height used.
    private static int Pack(List<Entry> entries, int width, int[] xs, int[] ys)
    {
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            int w = entries[i].Canvas.Width + 2 * Padding, h = entries[i].Canvas.Height + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            xs[i] = x;
            ys[i] = y;
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return y + rowHeight;
    }

    // Each row whole, then its edge pixels repeated into the padding.
    private void Place(Entry e, int px, int py)
    {
        var c = e.Canvas;
        int rowBytes = c.Width * 4;
        for (int y = -Padding; y < c.Height + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, c.Height - 1);
            int src = sy * rowBytes;
            int dst = ((py + Padding + y) * Width + px + Padding) * 4;
            Buffer.BlockCopy(c.Pixels, src, Pixels, dst, rowBytes);
            for (int p = 1; p <= Padding; p++)
            {
                Buffer.BlockCopy(c.Pixels, src, Pixels, dst - p * 4, 4);
                Buffer.BlockCopy(c.Pixels, src + rowBytes - 4, Pixels, dst + rowBytes + (p - 1) * 4, 4);
            }
        }
        var rect = new TexelRect(px + Padding, py + Padding, c.Width, c.Height);
        _regions[e.Name] = new SpriteRegion(e.Name, rect, e.Border, e.PixelsPerUnit);
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p *= 2;
        return p;
    }

    private sealed record Entry(string Name, SpriteCanvas Canvas, SpriteBorder Border, float PixelsPerUnit);
}
