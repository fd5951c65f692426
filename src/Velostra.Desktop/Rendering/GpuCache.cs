using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Rendering;

namespace Velostra.Desktop.Rendering;

/// <summary>Something the cache uploaded and may evict when unused.</summary>
internal abstract class GpuEntry : IDisposable
{
    public GpuCache? Owner;
    public long LastUsed;
    public abstract void Dispose();
}

/// <summary>A mesh's buffers on the GPU, kept in <see cref="Mesh.HostData"/>.</summary>
internal sealed class GpuMesh : GpuEntry
{
    public VertexBuffer? Vertices;
    public IndexBuffer? Indices;
    public int Version = -1;
    public int PrimitiveCount;

    public override void Dispose()
    {
        Vertices?.Dispose();
        Indices?.Dispose();
        Vertices = null;
        Indices = null;
        Version = -1;
    }
}

/// <summary>A texture on the GPU with its sampler, kept in <see cref="TextureData.HostData"/>.</summary>
internal sealed class GpuTexture : GpuEntry
{
    public Texture2D? Texture;
    public SamplerState Sampler = SamplerState.LinearWrap;
    public int Version = -1;

    public override void Dispose()
    {
        Texture?.Dispose();
        Texture = null;
        Version = -1;
    }
}

/// <summary>
/// Uploads meshes and textures once and again only when their version changes; a mesh's identical vertices go up
/// as one (<see cref="VertexWelder"/>). Buffers are reused when the sizes still fit; the staging arrays are kept,
/// so steady frames upload and allocate nothing. Whatever has not been drawn for <see cref="EvictAfterFrames"/>
/// frames gives its GPU memory back (it uploads again if drawn).
/// </summary>
internal sealed class GpuCache : IDisposable
{
    public const int EvictAfterFrames = 1800;
    private const int SweepEvery = 300;

    private readonly GraphicsDevice _device;
    private readonly List<GpuEntry> _owned = new(256);
    private long _frame;
    private VertexPositionNormalColorTexture[] _vertices = new VertexPositionNormalColorTexture[1024];
    private ushort[] _shortIndices = new ushort[4096];
    private int[] _longIndices = [];
    private readonly VertexWelder _welder = new();
    private byte[] _pixels = new byte[64 * 64 * 4];
    private byte[] _mipPixels = new byte[32 * 32 * 4];

    public GpuCache(GraphicsDevice device) => _device = device;

    /// <summary>Linear, repeating textures sample anisotropically (the road at a grazing angle stays sharp).</summary>
    public bool Anisotropic { get; set; } = true;

    /// <summary>
    /// Mipmapped textures blend their two nearest levels (trilinear). Off, a pixel reads one level: half the texel
    /// reads, which a software rasteriser feels; on noisy road and grass textures the steps between levels hardly show.
    /// </summary>
    public bool BlendMipLevels { get; set; } = true;

    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.HostData is not GpuMesh gpu) mesh.HostData = gpu = new GpuMesh();
        Adopt(gpu);
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        return gpu;
    }

    public GpuTexture Get(TextureData texture)
    {
        if (texture.HostData is not GpuTexture gpu) texture.HostData = gpu = new GpuTexture();
        Adopt(gpu);
        if (gpu.Version != texture.Version || gpu.Texture == null) Upload(texture, gpu);
        gpu.Sampler = SamplerFor(texture);
        return gpu;
    }

    /// <summary>Once per drawn frame: counts frames and now and then frees what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            var e = _owned[i];
            if (_frame - e.LastUsed < EvictAfterFrames) continue;
            e.Dispose();
            e.Owner = null;
            _owned[i] = _owned[^1];
            _owned.RemoveAt(_owned.Count - 1);
        }
    }

    private void Adopt(GpuEntry e)
    {
        e.LastUsed = _frame;
        if (e.Owner == this) return;
        e.Owner = this;
        _owned.Add(e);
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        Uploads++;
        gpu.Version = mesh.Version;
        gpu.PrimitiveCount = mesh.TriangleCount;
        int n = mesh.VertexCount;
        if (n == 0 || mesh.Indices.Length == 0)
        {
            gpu.PrimitiveCount = 0;
            return;
        }
        FillVertices(mesh);
        n = _welder.Weld(_vertices, n);
        if (gpu.Vertices == null || gpu.Vertices.VertexCount != n)
        {
            gpu.Vertices?.Dispose();
            gpu.Vertices = new VertexBuffer(_device, VertexPositionNormalColorTexture.VertexDeclaration, n, BufferUsage.WriteOnly);
        }
        gpu.Vertices.SetData(_vertices, 0, n);
        UploadIndices(mesh, gpu, n);
    }

    private void FillVertices(Mesh mesh)
    {
        int n = mesh.VertexCount;
        if (_vertices.Length < n) _vertices = new VertexPositionNormalColorTexture[n];
        var white = Microsoft.Xna.Framework.Color.White;
        for (int i = 0; i < n; i++)
        {
            ref var v = ref _vertices[i];
            v.Position = Xna.V(mesh.Positions[i]);
            v.Normal = Xna.V(mesh.Normals[i]);
            v.Color = mesh.HasColors ? Xna.Premultiplied(mesh.Colors[i]) : white;
            v.TextureCoordinate = mesh.HasUvs ? Xna.V(mesh.Uvs[i]) : default;
        }
    }

    /// <summary>The mesh's triangles over the welded vertices.</summary>
    private void UploadIndices(Mesh mesh, GpuMesh gpu, int vertexCount)
    {
        var indices = mesh.Indices;
        var remap = _welder.Remap;
        bool small = vertexCount <= ushort.MaxValue;
        var size = small ? IndexElementSize.SixteenBits : IndexElementSize.ThirtyTwoBits;
        if (gpu.Indices == null || gpu.Indices.IndexCount != indices.Length || gpu.Indices.IndexElementSize != size)
        {
            gpu.Indices?.Dispose();
            gpu.Indices = new IndexBuffer(_device, size, indices.Length, BufferUsage.WriteOnly);
        }
        if (!small)
        {
            if (_longIndices.Length < indices.Length) _longIndices = new int[indices.Length];
            for (int i = 0; i < indices.Length; i++) _longIndices[i] = remap[indices[i]];
            gpu.Indices.SetData(_longIndices, 0, indices.Length);
            return;
        }
        if (_shortIndices.Length < indices.Length) _shortIndices = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++) _shortIndices[i] = (ushort)remap[indices[i]];
        gpu.Indices.SetData(_shortIndices, 0, indices.Length);
    }

    private void Upload(TextureData data, GpuTexture gpu)
    {
        Uploads++;
        gpu.Version = data.Version;
        bool mips = data.Mipmaps && data.Filter == FilterMode.Linear;
        var tex = gpu.Texture;
        if (tex == null || tex.Width != data.Width || tex.Height != data.Height || (tex.LevelCount > 1) != mips)
        {
            tex?.Dispose();
            tex = gpu.Texture = new Texture2D(_device, data.Width, data.Height, mips, SurfaceFormat.Color);
        }
        int bytes = data.Pixels.Length;
        if (_pixels.Length < bytes) _pixels = new byte[bytes];
        Premultiply(data.Pixels, _pixels, bytes);
        tex.SetData(0, null, _pixels, 0, bytes);
        int w = data.Width, h = data.Height;
        for (int level = 1; level < tex.LevelCount; level++)
        {
            int nw = Math.Max(w / 2, 1), nh = Math.Max(h / 2, 1);
            if (_mipPixels.Length < nw * nh * 4) _mipPixels = new byte[nw * nh * 4];
            Downsample(_pixels, w, h, _mipPixels, nw, nh);
            (_pixels, _mipPixels) = (_mipPixels, _pixels);
            tex.SetData(level, null, _pixels, 0, nw * nh * 4);
            w = nw;
            h = nh;
        }
    }

    private SamplerState SamplerFor(TextureData data)
    {
        bool wrap = data.Wrap == WrapMode.Repeat;
        if (data.Filter == FilterMode.Point) return wrap ? SamplerState.PointWrap : SamplerState.PointClamp;
        if (Anisotropic && wrap && data.Mipmaps) return SamplerState.AnisotropicWrap;
        if (data.Mipmaps && !BlendMipLevels) return wrap ? NearestLevelWrap : NearestLevelClamp;
        return wrap ? SamplerState.LinearWrap : SamplerState.LinearClamp;
    }

    private static readonly SamplerState NearestLevelWrap = NearestLevel(TextureAddressMode.Wrap);
    private static readonly SamplerState NearestLevelClamp = NearestLevel(TextureAddressMode.Clamp);

    private static SamplerState NearestLevel(TextureAddressMode address) => new()
    {
        Name = "Velostra.NearestLevel" + address,
        Filter = TextureFilter.LinearMipPoint,
        AddressU = address,
        AddressV = address,
        AddressW = address,
    };

    // Blending here is premultiplied throughout (MonoGame's AlphaBlend), so texels are stored that way.
    private static void Premultiply(byte[] src, byte[] dst, int count)
    {
        for (int i = 0; i < count; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
    }

    /// <summary>Box filter to half size; odd edges fold into the last texel.</summary>
    private static void Downsample(byte[] src, int w, int h, byte[] dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        for (int x = 0; x < nw; x++)
        {
            int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
            int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
            int o = (y * nw + x) * 4;
            for (int c = 0; c < 4; c++)
            {
                int sum = src[(y0 * w + x0) * 4 + c] + src[(y0 * w + x1) * 4 + c] +
                          src[(y1 * w + x0) * 4 + c] + src[(y1 * w + x1) * 4 + c];
                dst[o + c] = (byte)((sum + 2) / 4);
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in _owned)
        {
            e.Dispose();
            e.Owner = null;
        }
        _owned.Clear();
    }
}
