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

    /// <summary>Draws the list onto the current render target (call after the 3D scene).</summary>
    public void Draw(UiDrawList list)
    {
        _frame++;
        DrawCalls = 0;
        var vp = _device.Viewport;
        _space = new UiSpace(vp.Width, vp.Height);
        int clip = int.MinValue;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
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
        }
        else if (c.Effect == TextEffect.Shadow)
        {
            var offset = new XnaVector2(c.EffectOffset.X * k, -c.EffectOffset.Y * k); // UI y up, window y down
            renderer.Draw(_batch, c.Text!, at + offset, size, Premultiplied(c.EffectColor));
        }
        renderer.Draw(_batch, c.Text!, at, size, Premultiplied(c.Color));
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
        _batch.Dispose();
        _meshEffect.Dispose();
        _white.Dispose();
        _scissored.Dispose();
    }

    private sealed class Uploaded
    {
        public Texture2D Texture = null!;
        public int Version;
        public long LastUsed;
    }
}
