using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velostra.Desktop.Platform;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Velostra.Desktop.UI;

/// <summary>
/// Paints the engine's UI draw list over the 3D scene with one sprite batch: atlas and picture textures
/// (uploaded once, again when their version changes, premultiplied), scroll-view clipping as scissor
/// rectangles, text through the text renderers with an 8-way outline or a drop shadow, and radial fills as
/// textured triangles. Steady frames allocate nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int EvictAfterFrames = 600;
    private static readonly XnaVector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly GraphicsDevice _device;
    private readonly UiTextMeasurer _text;
    private readonly ITextRenderer _regular;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _meshEffect;
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly Texture2D _white;
    private readonly Dictionary<object, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private VertexPositionColorTexture[] _meshVertices = new VertexPositionColorTexture[96];
    private byte[] _staging = [];
    private long _frame;
    private bool _batchOpen;
    private UiSpace _space;
    private readonly UiListMemory _memory = new();
    private RenderTarget2D? _under, _over;
    private bool _keptValid;
    private int _keptCount;
    private int _calmFrames, _liveFirst, _liveLast, _candidateFirst = int.MaxValue, _candidateLast = -1;
    private UiDrawList? _preparedFor;

    public UiRenderer(GraphicsDevice device, ITextRenderer regular, ITextRenderer? bold = null)
    {
        _device = device;
        _text = new UiTextMeasurer(regular, bold);
        _regular = regular;
        _batch = new SpriteBatch(device);
        _meshEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
    }

    /// <summary>The measurer to give the engine (<see cref="UiSystem.TextMeasurer"/>) so layout matches drawing.</summary>
    public ITextMeasurer Measurer => _text;

    public int DrawCalls { get; private set; }

    /// <summary>What the last <see cref="Draw"/> sent: quads, text passes and the pixels they cover.</summary>
    public UiStats Stats => _stats;

    private UiStats _stats;

    /// <summary>
    /// Frames in a row whose changes stay inside one run of commands before the commands under that run and those
    /// over it are each painted once into a picture of their own and the pictures drawn instead: a still menu with
    /// one pulsing icon then costs two screens of blending, not every layer and text outline.
    /// </summary>
    public const int KeepAfterFrames = 3;

    /// <summary>Frames between looks at whether the kept pictures could cover more (the moving run has narrowed).</summary>
    public const int RecheckFrames = 30;

    /// <summary>Frames drawn with the kept pictures since the renderer was made.</summary>
    public long KeptFrames { get; private set; }

    /// <summary>
    /// Call before the 3D scene (switching render targets may clear the window): notes what changed since last
    /// frame's list and, once the changes have stayed inside one run of commands, paints what lies under and over
    /// that run into the kept pictures.
    /// </summary>
    public void Prepare(UiDrawList list)
    {
        var vp = _device.Viewport;
        _preparedFor = list;
        var (first, last) = _memory.Compare(list, vp.Width, vp.Height);
        bool changed = first <= last;
        if (changed)
        {
            _candidateFirst = Math.Min(_candidateFirst, first);
            _candidateLast = Math.Max(_candidateLast, last);
        }
        if (_keptValid && list.Count == _keptCount && (!changed || (first >= _liveFirst && last <= _liveLast)))
        {
            // Still right; now and then, see whether the changes have narrowed (an opening window has settled).
            if (++_calmFrames < RecheckFrames) return;
            if (_candidateFirst <= _liveFirst && _candidateLast >= _liveLast)
            {
                Recheck();
                return;
            }
        }
        else if (_keptValid)
        {
            _keptValid = false;
            Recheck();
            if (changed)
            {
                _candidateFirst = first;
                _candidateLast = last;
            }
        }
        if (!_keptValid && ++_calmFrames < KeepAfterFrames) return;
        _liveFirst = _candidateFirst;
        _liveLast = _candidateLast;
        if (_liveFirst > _liveLast) _liveFirst = _liveLast = list.Count; // nothing moves: all of it under
        // A picture costs a screen of blending: a small HUD is cheaper painted as it is.
        long screen = (long)vp.Width * vp.Height;
        if (Cost(list, 0, _liveFirst) < screen) _liveFirst = 0;
        if (Cost(list, _liveLast + 1, list.Count) < screen) _liveLast = list.Count - 1;
        _under = KeepPicture(_under, list, 0, _liveFirst, vp);
        _over = KeepPicture(_over, list, _liveLast + 1, list.Count, vp);
        _keptValid = true;
        _keptCount = list.Count;
        Recheck();
    }

    private void Recheck()
    {
        _calmFrames = 0;
        _candidateFirst = int.MaxValue;
        _candidateLast = -1;
    }

    /// <summary>About the pixels painting these commands blends (text outlines counted per pass).</summary>
    private long Cost(UiDrawList list, int from, int to)
    {
        float k = new UiSpace(_device.Viewport.Width, _device.Viewport.Height).PixelsPerUnit;
        long pixels = 0;
        var commands = list.Commands;
        for (int i = Math.Max(from, 0); i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == UiDrawKind.Quad) pixels += CoveredPixels(c.Size.X * k, c.Size.Y * k);
            else if (c.Kind == UiDrawKind.Text)
            {
                int passes = c.Effect == TextEffect.Outline ? OutlineDirections.Length + 1 : c.Effect == TextEffect.Shadow ? 2 : 1;
                float size = c.FontSize * k;
                pixels += (long)((c.Text?.Length ?? 0) * passes * size * size * 0.5f);
            }
        }
        return pixels;
    }

    private RenderTarget2D? KeepPicture(RenderTarget2D? target, UiDrawList list, int from, int to, Viewport vp)
    {
        if (from >= to) return target; // kept for later, unused while _liveFirst/_liveLast say so
        if (target == null || target.Width != vp.Width || target.Height != vp.Height)
        {
            target?.Dispose();
            target = new RenderTarget2D(_device, vp.Width, vp.Height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        _device.SetRenderTarget(target);
        _device.Clear(Color.Transparent);
        Paint(list, from, to);
        _device.SetRenderTarget(null);
        return target;
    }

    /// <summary>Draws the list onto the current render target (call after the 3D scene).</summary>
    public void Draw(UiDrawList list)
    {
        bool prepared = ReferenceEquals(_preparedFor, list);
        _preparedFor = null;
        if (!prepared || !_keptValid)
        {
            Paint(list, 0, list.Count);
            return;
        }
        _frame++;
        KeptFrames++;
        var under = _liveFirst > 0 ? _under : null;
        var over = _liveLast + 1 < _keptCount ? _over : null;
        DrawKept(under);
        var kept = _stats;
        Paint(list, Math.Min(_liveFirst, list.Count), Math.Min(_liveLast + 1, list.Count));
        kept.Add(_stats);
        _stats = default;
        DrawKept(over);
        kept.Add(_stats);
        kept.Kept = true;
        _stats = kept;
        DrawCalls += (under != null ? 1 : 0) + (over != null ? 1 : 0);
    }

    // Premultiplied over is associative: layers blended into a clear picture, then the picture over the scene,
    // give the scene what the layers blended onto it directly would (to a level of rounding).
    private void DrawKept(RenderTarget2D? picture)
    {
        _stats = default;
        if (picture == null) return;
        _stats.Quads = 1;
        _stats.QuadPixels = (long)picture.Width * picture.Height;
        _device.ScissorRectangle = _device.Viewport.Bounds;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(picture, XnaVector2.Zero, Color.White);
        _batch.End();
    }

    private void Paint(UiDrawList list, int from, int to)
    {
        _frame++;
        DrawCalls = 0;
        _stats = default;
        var vp = _device.Viewport;
        _space = new UiSpace(vp.Width, vp.Height);
        int clip = int.MinValue;
        var commands = list.Commands;
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Clip != clip)
            {
                clip = c.Clip;
                Open(list, clip);
            }
            switch (c.Kind)
            {
                case UiDrawKind.Quad: DrawQuad(c); break;
                case UiDrawKind.Text: DrawText(c); break;
                case UiDrawKind.Mesh: DrawMesh(list, c, clip); break;
            }
        }
        Close();
        _device.ScissorRectangle = vp.Bounds;
        if (_frame % EvictAfterFrames == 0) Evict();
    }

    /// <summary>A small line of text on a dark strip in the bottom-left corner, over everything (the saving notice).</summary>
    public void DrawNotice(string text)
    {
        var vp = _device.Viewport;
        float size = Math.Max(14f, vp.Height / 40f), pad = size * 0.5f;
        var extent = _regular.Measure(text, size);
        var box = new Rectangle((int)pad, (int)(vp.Height - extent.Y - 3 * pad), (int)(extent.X + 2 * pad), (int)(extent.Y + 2 * pad));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_white, box, new Color(0, 0, 0, 170));
        _regular.Draw(_batch, text, new XnaVector2(box.X + pad, box.Y + pad), size, new Color(255, 214, 120));
        _batch.End();
    }

    private void Open(UiDrawList list, int clip)
    {
        Close();
        _device.ScissorRectangle = clip < 0 ? _device.Viewport.Bounds : Scissor(list.GetClip(clip));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
        _batchOpen = true;
    }

    private void Close()
    {
        if (!_batchOpen) return;
        _batch.End();
        _batchOpen = false;
        DrawCalls++;
    }

    private Rectangle Scissor(UiRect r)
    {
        var topLeft = _space.ToWindowPixels(new System.Numerics.Vector2(r.Left, r.Top));
        var bottomRight = _space.ToWindowPixels(new System.Numerics.Vector2(r.Right, r.Bottom));
        var bounds = _device.Viewport.Bounds;
        int x0 = Math.Clamp((int)MathF.Floor(topLeft.X), 0, bounds.Width), y0 = Math.Clamp((int)MathF.Floor(topLeft.Y), 0, bounds.Height);
        int x1 = Math.Clamp((int)MathF.Ceiling(bottomRight.X), 0, bounds.Width), y1 = Math.Clamp((int)MathF.Ceiling(bottomRight.Y), 0, bounds.Height);
        return new Rectangle(bounds.X + x0, bounds.Y + y0, x1 - x0, y1 - y0);
    }

    private void DrawQuad(in UiDrawCommand c)
    {
        var texture = Resolve(c.Texture);
        var src = c.Texture == null ? new Rectangle(0, 0, 1, 1) : new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        if (src.Width <= 0 || src.Height <= 0) return;
        float k = _space.PixelsPerUnit;
        var scale = new XnaVector2(c.Size.X * k / src.Width, c.Size.Y * k / src.Height);
        var effects = (c.FlipX ? SpriteEffects.FlipHorizontally : 0) | (c.FlipY ? SpriteEffects.FlipVertically : 0);
        _batch.Draw(texture, Pixel(c.Position), src, Premultiplied(c.Color), -c.Rotation, XnaVector2.Zero, scale, effects, 0f);
        _stats.Quads++;
        _stats.QuadPixels += CoveredPixels(c.Size.X * k, c.Size.Y * k);
    }

    private void DrawText(in UiDrawCommand c)
    {
        var renderer = _text.For(c.Style);
        float k = _space.PixelsPerUnit;
        float size = c.FontSize * k;
        var at = Pixel(c.Position);
        if (c.Effect == TextEffect.Outline)
        {
            var color = Premultiplied(c.EffectColor);
            var reach = new XnaVector2(c.EffectOffset.X * k, c.EffectOffset.Y * k);
            foreach (var d in OutlineDirections) renderer.Draw(_batch, c.Text!, at + d * reach, size, color);
            CountText(c.Text, size, OutlineDirections.Length);
        }
        else if (c.Effect == TextEffect.Shadow)
        {
            var offset = new XnaVector2(c.EffectOffset.X * k, -c.EffectOffset.Y * k); // UI y up, window y down
            renderer.Draw(_batch, c.Text!, at + offset, size, Premultiplied(c.EffectColor));
            CountText(c.Text, size, 1);
        }
        renderer.Draw(_batch, c.Text!, at, size, Premultiplied(c.Color));
        CountText(c.Text, size, 1);
    }

    // A glyph's quad is about half as wide as the text is high.
    private void CountText(string? text, float size, int passes)
    {
        int glyphs = text?.Length ?? 0;
        _stats.TextPasses += passes;
        _stats.Glyphs += glyphs * passes;
        _stats.GlyphPixels += (long)(glyphs * passes * size * size * 0.5f);
    }

    private long CoveredPixels(float width, float height)
    {
        var vp = _device.Viewport;
        return (long)(MathF.Min(MathF.Abs(width), vp.Width) * MathF.Min(MathF.Abs(height), vp.Height));
    }

    // Radial fills: a few textured triangles, drawn between sprite batches with the same scissor.
    private void DrawMesh(UiDrawList list, in UiDrawCommand c, int clip)
    {
        Close();
        if (_meshVertices.Length < c.MeshCount) _meshVertices = new VertexPositionColorTexture[c.MeshCount * 2];
        var source = list.Vertices.Slice(c.MeshStart, c.MeshCount);
        for (int i = 0; i < source.Length; i++)
        {
            var p = Pixel(source[i].Position);
            _meshVertices[i] = new VertexPositionColorTexture(new Vector3(p, 0f), Premultiplied(source[i].Color),
                new XnaVector2(source[i].Uv.X, source[i].Uv.Y));
        }
        var vp = _device.Viewport;
        _meshEffect.Texture = Resolve(c.Texture);
        _meshEffect.World = Matrix.Identity;
        _meshEffect.View = Matrix.Identity;
        _meshEffect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissored;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.ScissorRectangle = clip < 0 ? vp.Bounds : Scissor(list.GetClip(clip));
        var passes = _meshEffect.CurrentTechnique.Passes;
        for (int i = 0; i < passes.Count; i++)
        {
            passes[i].Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _meshVertices, 0, c.MeshCount / 3);
        }
        DrawCalls++;
        Open(list, clip);
    }

    private XnaVector2 Pixel(System.Numerics.Vector2 ui)
    {
        var p = _space.ToWindowPixels(ui);
        return new XnaVector2(p.X, p.Y);
    }

    private static Color Premultiplied(ColorF c)
    {
        float a = MathUtil.Clamp01(c.A);
        return new Color(MathUtil.Clamp01(c.R) * a, MathUtil.Clamp01(c.G) * a, MathUtil.Clamp01(c.B) * a, a);
    }

    private Texture2D Resolve(object? source)
    {
        switch (source)
        {
            case SpriteAtlas atlas: return Texture(atlas, atlas.Version, atlas.Width, atlas.Height, atlas.Pixels);
            case TextureData data: return Texture(data, data.Version, data.Width, data.Height, data.Pixels);
            default: return _white;
        }
    }

    private Texture2D Texture(object key, int version, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) return _white;
        if (!_textures.TryGetValue(key, out var entry) || entry.Version != version || entry.Texture.IsDisposed)
            entry = Upload(key, entry, version, width, height, rgba);
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    private Uploaded Upload(object key, Uploaded? old, int version, int width, int height, byte[] rgba)
    {
        var texture = old?.Texture;
        if (texture == null || texture.IsDisposed || texture.Width != width || texture.Height != height)
        {
            texture?.Dispose();
            texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        }
        if (_staging.Length < rgba.Length) _staging = new byte[rgba.Length];
        Premultiply(rgba, _staging);
        texture.SetData(_staging, 0, rgba.Length);
        var entry = old ?? new Uploaded();
        entry.Texture = texture;
        entry.Version = version;
        _textures[key] = entry;
        return entry;
    }

    // The sprite batch blends premultiplied colour; the engine's pictures are straight alpha.
    private static void Premultiply(byte[] rgba, byte[] into)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            into[i] = (byte)((rgba[i] * a + 127) / 255);
            into[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
    }

    // Pictures no longer shown (a closed window's downloaded image) give their GPU memory back.
    private void Evict()
    {
        _stale.Clear();
        foreach (var (key, entry) in _textures)
            if (_frame - entry.LastUsed > EvictAfterFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            _textures[key].Texture.Dispose();
            _textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) entry.Texture.Dispose();
        _textures.Clear();
        _under?.Dispose();
        _over?.Dispose();
        _batch.Dispose();
        _meshEffect.Dispose();
        _white.Dispose();
        _scissored.Dispose();
    }

    public struct UiStats
    {
        public int Quads;
        /// <summary>Pixels the quads cover (each blended), at most the screen each.</summary>
        public long QuadPixels;
        /// <summary>Lines of text drawn, counting each outline or shadow pass.</summary>
        public int TextPasses;
        public int Glyphs;
        /// <summary>About the pixels the glyphs' quads cover.</summary>
        public long GlyphPixels;
        /// <summary>The frame drew the kept pictures.</summary>
        public bool Kept;

        public void Add(in UiStats o)
        {
            Quads += o.Quads;
            QuadPixels += o.QuadPixels;
            TextPasses += o.TextPasses;
            Glyphs += o.Glyphs;
            GlyphPixels += o.GlyphPixels;
        }
    }

    private sealed class Uploaded
    {
        public Texture2D Texture = null!;
        public int Version;
        public long LastUsed;
    }
}
