/*
 * Draws trails as blended strips, testing depth without writing any. Draw first runs Fill over the
 * trails, noting in _first and _count the run of quads each one wrote, then uploads the stream
 * once and lets DrawOne draw each run with its own texture and matrix. Both loops walk the list by
 * index, so its order must not change between them. Corners stay in trail space until the GPU
 * transforms them, so Fill brings the camera into that space to test what lies behind it.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Rendering;
using SN = System.Numerics;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// Trails as quad strips lying where they were laid, fading by their points' alpha. All trails go into one
/// stream; each is drawn with its object's world matrix (points are kept in the trail object's space). Quads
/// wholly behind the camera are left out: marks stay for many seconds and the road only runs ahead.
/// </summary>
internal sealed class TrailPass : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuCache _cache;
    private readonly BasicEffect _effect;
    private readonly QuadStream _stream;
    private int[] _first = new int[16];
    private int[] _count = new int[16];

    public TrailPass(GraphicsDevice device, GpuCache cache)
    {
        _device = device;
        _cache = cache;
        _stream = new QuadStream(device);
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
    }

    public void Draw(ShownList<TrailRenderer> trails, CameraView view, SceneLighting lighting, ref RenderStats stats)
    {
        if (trails.Count == 0) return;
        if (_first.Length < trails.Count)
        {
            // Nothing is copied over, as the used slots are rewritten each time; 20 trails
            // allocate 40 slots, leaving room for more.
            _first = new int[trails.Count * 2];
            _count = new int[trails.Count * 2];
        }
        _stream.Begin();
        for (int i = 0; i < trails.Count; i++)
        {
            _first[i] = _stream.QuadCount;
            Fill(trails[i], view);
            _count[i] = _stream.QuadCount - _first[i];
        }
        if (_stream.QuadCount == 0) return;
        _stream.Upload();
        stats.TrailQuads += _stream.QuadCount;
        Setup(view, lighting);
        for (int i = 0; i < trails.Count; i++) DrawOne(trails[i], _first[i], _count[i], ref stats);
    }

    private void Fill(TrailRenderer trail, CameraView view)
    {
        var rgb = trail.Color;
        CameraInTrailSpace(trail, view, out var eye, out var forward);
        // Runs from the oldest point to the newest, so a stream that fills up here loses this
        // trail's newest quads and all of the later trails.
        for (int i = trail.OldestIndex; i < trail.NextIndex && !_stream.IsFull; i++)
        {
            // Has to come before Previous is read: a point that is not connected makes no quad.
            if (!trail.IsConnected(i)) continue;
            ref readonly var cur = ref trail.GetPoint(i);
            int prevIndex = cur.Previous;
            float a0 = trail.VisibleAlpha(prevIndex), a1 = trail.VisibleAlpha(i);
            // One visible end is enough to need the quad, which then fades out across its length.
            if (a0 <= 0f && a1 <= 0f) continue;
            ref readonly var prev = ref trail.GetPoint(prevIndex);
            if (IsBehind(prev, cur, eye, forward)) continue;
            var c0 = Xna.Premultiplied(rgb.WithAlpha(a0));
            var c1 = Xna.Premultiplied(rgb.WithAlpha(a1));
            // Goes around the quad in a ring; swapping the last two corners would fold it into a
            // bow tie. The texture runs from 0 at the left edge to 1 at the right, and along the
            // trail by each point's V.
            _stream.Add(Xna.V(prev.Left), Xna.V(prev.Right), Xna.V(cur.Right), Xna.V(cur.Left), c0, c0, c1, c1,
                new Vector2(0, prev.V), new Vector2(1, prev.V), new Vector2(1, cur.V), new Vector2(0, cur.V));
        }
    }

    /// <summary>The camera's position and view direction in the trail's own space.</summary>
    private static void CameraInTrailSpace(TrailRenderer trail, CameraView view, out SN.Vector3 eye, out SN.Vector3 forward)
    {
        if (!SN.Matrix4x4.Invert(trail.Owner.DrawnMatrix, out var toLocal))
        {
            eye = view.Position;
            forward = SN.Vector3.Zero; // nothing counts as behind
            return;
        }
        eye = SN.Vector3.Transform(view.Position, toLocal);
        // A direction takes no translation. IsBehind looks only at signs, so the length need not
        // be 1.
        forward = SN.Vector3.TransformNormal(view.Forward, toLocal);
    }

    /// <summary>
    /// All four corners must lie behind the plane through the eye, so a quad that crosses it is
    /// kept.
    /// </summary>
    private static bool IsBehind(in TrailPoint a, in TrailPoint b, SN.Vector3 eye, SN.Vector3 forward) =>
        SN.Vector3.Dot(a.Left - eye, forward) < 0f && SN.Vector3.Dot(a.Right - eye, forward) < 0f &&
        SN.Vector3.Dot(b.Left - eye, forward) < 0f && SN.Vector3.Dot(b.Right - eye, forward) < 0f;

    private void Setup(CameraView view, SceneLighting lighting)
    {
        _effect.View = view.View;
        _effect.Projection = view.Projection;
        _effect.FogEnabled = lighting.FogEnabled;
        _effect.FogColor = Xna.Rgb(lighting.FogColor);
        _effect.FogStart = lighting.FogStart;
        // Keeps the fog range about 0.01 wide at the least: start 50 with end 40 gives an end of
        // 50.01.
        _effect.FogEnd = MathF.Max(lighting.FogEnd, lighting.FogStart + 0.01f);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = CameraView.CullNothing;
    }

    private void DrawOne(TrailRenderer trail, int first, int count, ref RenderStats stats)
    {
        if (count == 0) return;
        var tex = _cache.Get(trail.ResolvedTexture);
        _effect.Texture = tex.Texture;
        _effect.World = Xna.M(trail.Owner.DrawnMatrix);
        _device.SamplerStates[0] = tex.Sampler;
        _effect.CurrentTechnique.Passes[0].Apply();
        _stream.Draw(first, count);
        stats.DrawCalls++;
    }

    public void Dispose()
    {
        _stream.Dispose();
        _effect.Dispose();
    }
}
