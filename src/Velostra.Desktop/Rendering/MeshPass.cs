using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using EngineLight = Velostra.Engine.Rendering.DirectionalLight;
using XnaLight = Microsoft.Xna.Framework.Graphics.DirectionalLight;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// Draws the shown mesh renderers: culls them by their bounding spheres, draws opaque ones front to back
/// (cheap on fill rate), then blended ones back to front without writing depth.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuCache _cache;
    private readonly BasicEffect _effect;
    private readonly DrawList _opaque = new(1024);
    private readonly DrawList _blended = new(256);
    private bool _fog;
    private float _fogEnd;
    private Vector3 _fogColor;

    public MeshPass(GraphicsDevice device, GpuCache cache)
    {
        _device = device;
        _cache = cache;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = true };
    }

    public bool PerPixelLighting
    {
        get => _effect.PreferPerPixelLighting;
        set => _effect.PreferPerPixelLighting = value;
    }

    /// <summary>Opaque meshes sent between flushes (0: no flushing), see <see cref="GlFlush"/>.</summary>
    public int FlushEvery { get; set; }

    public int Drawn { get; private set; }
    public int Culled { get; private set; }

    public void Collect(ShownList<MeshRenderer> renderers, CameraView view)
    {
        _opaque.Clear();
        _blended.Clear();
        Drawn = Culled = 0;
        foreach (var r in renderers)
        {
            if (!r.Visible || r.Mesh == null || r.Material == null || r.Mesh.TriangleCount == 0) continue;
            r.GetDrawnBounds(out var center, out float radius);
            if (!view.Frustum.Intersects(center, radius))
            {
                Culled++;
                continue;
            }
            float depth = view.Depth(center);
            if (HiddenInFog(r, depth, radius))
            {
                Culled++;
                continue;
            }
            var mesh = r.MeshAt(depth)!;
            if (mesh.TriangleCount == 0) continue;
            if (r.IsBlended) _blended.Add(-DepthBits(depth), r, mesh);
            else _opaque.Add(OpaqueKey(r, depth), r, mesh);
        }
        _opaque.Sort();
        _blended.Sort();
    }

    /// <summary>
    /// Opaque meshes go by shader variant first (lit or not, textured or not, fogged or not), then by texture, then
    /// front to back: on a software rasterizer a variant or texture switch costs far more than the few pixels a
    /// perfect front-to-back order would save. Backdrops come after everything.
    /// </summary>
    private long OpaqueKey(MeshRenderer r, float depth)
    {
        var m = r.Material!;
        long variant = (m.Unlit ? 1 : 0) | (m.Texture != null ? 2 : 0) | (_fog && m.Fog ? 4 : 0) | (r.Backdrop ? 8 : 0);
        long texture = m.Texture == null ? 0 : TextureSlot(m.Texture);
        return variant << 56 | texture << 32 | DepthBits(depth);
    }

    /// <summary>A non-negative depth's float bits sort the way the depths do.</summary>
    private static long DepthBits(float depth) => (uint)BitConverter.SingleToInt32Bits(MathF.Max(depth, 0f));

    private readonly Dictionary<TextureData, long> _textureSlots = new(ReferenceEqualityComparer.Instance);

    /// <summary>A small stable number per texture, handed out the first time it is drawn.</summary>
    private long TextureSlot(TextureData texture)
    {
        if (_textureSlots.TryGetValue(texture, out long slot)) return slot;
        slot = (_textureSlots.Count + 1) & 0xFFFFFF;
        _textureSlots[texture] = slot;
        return slot;
    }

    /// <summary>Wholly past the fog's end a mesh would draw as flat fog colour: not drawing it looks the same.</summary>
    private bool HiddenInFog(MeshRenderer r, float depth, float radius) =>
        _fog && r.Material!.Fog && !r.Backdrop && !r.IsBlended && depth - radius > _fogEnd;

    public void SetupFrame(CameraView view, SceneLighting lighting, ReadOnlySpan<EngineLight?> lights)
    {
        _effect.View = view.View;
        _effect.Projection = view.Projection;
        _effect.AmbientLightColor = Xna.Rgb(lighting.Ambient);
        SetLight(_effect.DirectionalLight0, lights.Length > 0 ? lights[0] : null);
        SetLight(_effect.DirectionalLight1, lights.Length > 1 ? lights[1] : null);
        SetLight(_effect.DirectionalLight2, lights.Length > 2 ? lights[2] : null);
        _fog = lighting.FogEnabled;
        _fogColor = Xna.Rgb(lighting.FogColor);
        _effect.FogStart = lighting.FogStart;
        _effect.FogEnd = MathF.Max(lighting.FogEnd, lighting.FogStart + 0.01f);
        _fogEnd = _effect.FogEnd;
    }

    public void DrawOpaque(ref RenderStats stats)
    {
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        for (int i = 0; i < _opaque.Count; i++)
        {
            Draw(_opaque.Items[i], ref stats);
            if (FlushEvery > 0 && (i + 1) % FlushEvery == 0) GlFlush.Now();
        }
    }

    public void DrawBlended(ref RenderStats stats)
    {
        _device.DepthStencilState = DepthStencilState.DepthRead;
        for (int i = 0; i < _blended.Count; i++) Draw(_blended.Items[i], ref stats);
    }

    private static void SetLight(XnaLight target, EngineLight? light)
    {
        target.Enabled = light != null;
        if (light == null) return;
        var dir = light.Direction;
        target.Direction = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(Xna.V(dir)) : Vector3.Down;
        var color = Xna.Rgb(light.Color) * light.Intensity;
        target.DiffuseColor = color;
        target.SpecularColor = color;
    }

    private void Draw(in DrawItem item, ref RenderStats stats)
    {
        var r = item.Renderer;
        var gpu = _cache.Get(item.Mesh);
        if (gpu.PrimitiveCount == 0 || gpu.Vertices == null) return;
        var m = r.Material!;
        ApplyMaterial(m, r.Opacity);
        _effect.World = Xna.M(r.Owner.DrawnMatrix);
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SetVertexBuffer(gpu.Vertices);
        _device.Indices = gpu.Indices;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.PrimitiveCount);
        Drawn++;
        stats.DrawCalls++;
        stats.Triangles += gpu.PrimitiveCount;
    }

    public void Dispose() => _effect.Dispose();

    private void ApplyMaterial(Material m, float opacity)
    {
        bool blended = m.IsBlended || opacity < 1f;
        _effect.LightingEnabled = !m.Unlit;
        _effect.DiffuseColor = Xna.Rgb(m.Color);
        _effect.Alpha = (m.IsBlended ? MathUtil.Clamp01(m.Color.A) : 1f) * MathUtil.Clamp01(opacity);
        _effect.EmissiveColor = Xna.Rgb(m.Emissive);
        _effect.SpecularColor = new Vector3(m.Specular);
        _effect.SpecularPower = MathF.Max(m.SpecularPower, 1f);
        _effect.FogEnabled = _fog && m.Fog;
        // Additive light must fade to nothing in fog, not to the fog colour.
        _effect.FogColor = m.Additive ? Vector3.Zero : _fogColor;
        if (m.Texture != null)
        {
            var t = _cache.Get(m.Texture);
            _effect.TextureEnabled = true;
            _effect.Texture = t.Texture;
            _device.SamplerStates[0] = t.Sampler;
        }
        else _effect.TextureEnabled = false;
        _device.BlendState = !blended ? BlendState.Opaque : m.Additive ? Blending.Additive : BlendState.AlphaBlend;
        _device.RasterizerState = m.DoubleSided ? CameraView.CullNothing : CameraView.CullBackFaces;
    }
}

/// <summary>A renderer and the mesh it draws this frame (its far look or its own).</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh);

/// <summary>Renderers with sort keys in reusable arrays; sorting by a key allocates nothing.</summary>
internal sealed class DrawList
{
    public long[] Keys;
    public DrawItem[] Items;
    public int Count;

    public DrawList(int capacity)
    {
        Keys = new long[capacity];
        Items = new DrawItem[capacity];
    }

    public void Clear()
    {
        Array.Clear(Items, 0, Count);
        Count = 0;
    }

    public void Add(long key, MeshRenderer renderer, Mesh mesh)
    {
        if (Count == Keys.Length)
        {
            Array.Resize(ref Keys, Count * 2);
            Array.Resize(ref Items, Count * 2);
        }
        Keys[Count] = key;
        Items[Count++] = new DrawItem(renderer, mesh);
    }

    public void Sort() => Keys.AsSpan(0, Count).Sort(Items.AsSpan(0, Count));
}

internal static class Blending
{
    /// <summary>Adds premultiplied colour: glows get brighter where they overlap, and never darken.</summary>
    public static readonly BlendState Additive = new()
    {
        Name = "Velostra.Additive",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };
}
