/*
 * Turns the scene's particle effects into blended quads over what is already drawn, testing depth
 * without writing it. Draw runs its stages in a fixed order: Collect picks and sorts the effects,
 * Fill writes their quads, Upload sends them, Setup sets the shared state and DrawOne issues the
 * calls. The stages share parallel arrays indexed by sorted position, in which only the first _n
 * slots are valid. All filling has to be done before the upload, and the upload before the first
 * draw.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using SN = System.Numerics;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads, all effects written into one stream and uploaded once; then one draw per
/// effect (its texture and blend), effects back to front.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private static readonly Vector2 Uv00 = new(0, 0), Uv10 = new(1, 0), Uv01 = new(0, 1), Uv11 = new(1, 1);

    private readonly GraphicsDevice _device;
    private readonly GpuCache _cache;
    private readonly BasicEffect _effect;
    private readonly QuadStream _stream;
    private float[] _keys = new float[64];
    private ParticleEffect[] _effects = new ParticleEffect[64];
    private int[] _first = new int[64];
    private int[] _count = new int[64];
    private int _n;

    public ParticlePass(GraphicsDevice device, GpuCache cache)
    {
        _device = device;
        _cache = cache;
        _stream = new QuadStream(device);
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
    }

    public void Draw(ShownList<ParticleEffect> effects, CameraView view, SceneLighting lighting, ref RenderStats stats)
    {
        Collect(effects, view);
        if (_n == 0) return;
        _stream.Begin();
        for (int i = 0; i < _n; i++)
        {
            // Two effects writing 10 and 5 quads get the ranges (0, 10) and (10, 5). Once the
            // stream is full the remaining effects get a count of 0, and since filling runs far to
            // near, the nearest ones lose out.
            _first[i] = _stream.QuadCount;
            Fill(_effects[i], view);
            _count[i] = _stream.QuadCount - _first[i];
        }
        _stream.Upload();
        stats.Particles += _stream.QuadCount;
        Setup(view, lighting);
        for (int i = 0; i < _n; i++) DrawOne(_effects[i], _first[i], _count[i], lighting, ref stats);
        // Drops the references, so the array does not keep removed effects alive until a later
        // frame overwrites them.
        Array.Clear(_effects, 0, _n);
    }

    private void Collect(ShownList<ParticleEffect> effects, CameraView view)
    {
        _n = 0;
        foreach (var fx in effects)
        {
            if (fx.Count == 0 || fx.OnInterface) continue;
            if (_n == _keys.Length) Grow();
            // Negated because the sort is ascending: depths 5 and 20 become -5 and -20, so the
            // effect at 20 is drawn first. The depth is the owner's; particles within an effect
            // keep their stored order.
            _keys[_n] = -view.Depth(fx.Owner.DrawnPosition);
            _effects[_n++] = fx;
        }
        _keys.AsSpan(0, _n).Sort(_effects.AsSpan(0, _n));
    }

    private void Grow()
    {
        int size = _keys.Length * 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _effects, size);
        Array.Resize(ref _first, size);
        Array.Resize(ref _count, size);
    }

    private void Fill(ParticleEffect fx, CameraView view)
    {
        var particles = fx.Particles;
        bool stretch = fx.StretchWithSpeed > 0f;
        for (int i = 0; i < particles.Length && !_stream.IsFull; i++)
        {
            ref readonly var p = ref particles[i];
            var color = Xna.Premultiplied(fx.ColorAt(p));
            // Premultiplied zero in all four channels changes no pixel. Zero alpha with some
            // colour left still adds light, so alpha alone does not decide.
            if (color.A == 0 && (color.R | color.G | color.B) == 0) continue;
            float half = fx.SizeAt(p) * 0.5f;
            SN.Vector3 across, along;
            if (!stretch || !Stretched(fx, p, view, half, out across, out along)) Facing(p, view, half, out across, out along);
            var c = Xna.V(fx.DrawnPosition(p));
            var x = Xna.V(across);
            var y = Xna.V(along);
            _stream.Add(c - x - y, c - x + y, c + x + y, c + x - y, color, color, color, color, Uv01, Uv00, Uv10, Uv11);
        }
    }

    /// <summary>
    /// Gives the quad's half-axes from the camera's right and up, turned by the rotation in
    /// degrees: at 90, across becomes up and along becomes minus right.
    /// </summary>
    private static void Facing(in Particle p, CameraView view, float half, out SN.Vector3 across, out SN.Vector3 along)
    {
        if (p.Rotation == 0f)
        {
            across = view.Right * half;
            along = view.Up * half;
            return;
        }
        float angle = p.Rotation * MathUtil.Deg2Rad;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        across = (view.Right * cos + view.Up * sin) * half;
        along = (view.Up * cos - view.Right * sin) * half;
    }

    /// <summary>A spark: long along its motion as seen on screen, as wide as its size.</summary>
    private static bool Stretched(ParticleEffect fx, in Particle p, CameraView view, float half,
        out SN.Vector3 across, out SN.Vector3 along)
    {
        var v = fx.DrawnVelocity(p);
        // Takes out the motion towards or away from the camera. A particle with almost none left
        // has no direction to stretch in, and Fill falls back to Facing.
        v -= view.Forward * SN.Vector3.Dot(v, view.Forward);
        float speed = v.Length();
        if (speed < 1e-4f)
        {
            across = along = default;
            return false;
        }
        var dir = v / speed;
        across = SN.Vector3.Cross(view.Forward, dir) * half;
        // Size 0.2, speed 10 and stretch 0.04 give 0.1 + 0.2 = 0.3 each way: a spark 0.6 long and
        // 0.2 wide.
        along = dir * (half + speed * fx.StretchWithSpeed * 0.5f);
        return true;
    }

    private void Setup(CameraView view, SceneLighting lighting)
    {
        _effect.View = view.View;
        _effect.Projection = view.Projection;
        _effect.World = Matrix.Identity;
        _effect.FogEnabled = lighting.FogEnabled;
        _effect.FogStart = lighting.FogStart;
        _effect.FogEnd = MathF.Max(lighting.FogEnd, lighting.FogStart + 0.01f);
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = CameraView.CullNothing;
    }

    private void DrawOne(ParticleEffect fx, int first, int count, SceneLighting lighting, ref RenderStats stats)
    {
        if (count == 0) return;
        var tex = _cache.Get(fx.ResolvedTexture);
        _effect.Texture = tex.Texture;
        // Additive quads fade to black, which adds nothing; the fog's own colour would be added on
        // top of the scene.
        _effect.FogColor = fx.Additive ? Vector3.Zero : Xna.Rgb(lighting.FogColor);
        _device.BlendState = fx.Additive ? Blending.Additive : BlendState.AlphaBlend;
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
