/*
 * Collects quads in a CPU array and draws any run of them from one vertex buffer. A frame goes
 * Begin, Add for each quad, Upload, then any number of Draw calls; Draw reads what the last Upload
 * sent, so quads added later need another one. Callers compare QuadCount before and after adding
 * to learn the run to pass to Draw.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// Quads written on the CPU each frame (billboards, trail strips) and sent in one upload. The index buffer never
/// changes: quad k uses vertices 4k…4k+3 as two triangles.
/// </summary>
internal sealed class QuadStream : IDisposable
{
    /// <summary>As many quads as 16-bit indices can reach.</summary>
    public const int MaxQuads = 16383;

    private readonly DynamicVertexBuffer _buffer;
    private readonly IndexBuffer _indices;
    private readonly GraphicsDevice _device;

    public QuadStream(GraphicsDevice device, int maxQuads = MaxQuads)
    {
        _device = device;
        Capacity = Math.Clamp(maxQuads, 1, MaxQuads);
        Vertices = new VertexPositionColorTexture[Capacity * 4];
        _buffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, Capacity * 4, BufferUsage.WriteOnly);
        _indices = new IndexBuffer(device, IndexElementSize.SixteenBits, Capacity * 6, BufferUsage.WriteOnly);
        _indices.SetData(QuadIndices(Capacity));
    }

    public int Capacity { get; }
    public VertexPositionColorTexture[] Vertices { get; }
    public int QuadCount { get; private set; }
    public bool IsFull => QuadCount >= Capacity;

    public void Begin() => QuadCount = 0;

    /// <summary>Corners in ring order with their colours and texture coordinates.</summary>
    public void Add(in Vector3 a, in Vector3 b, in Vector3 c, in Vector3 d, Color ca, Color cb, Color cc, Color cd,
        Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        // A quad past capacity is dropped without telling the caller, who can test IsFull first.
        if (IsFull) return;
        int v = QuadCount++ * 4;
        Vertices[v] = new VertexPositionColorTexture(a, ca, ua);
        Vertices[v + 1] = new VertexPositionColorTexture(b, cb, ub);
        Vertices[v + 2] = new VertexPositionColorTexture(c, cc, uc);
        Vertices[v + 3] = new VertexPositionColorTexture(d, cd, ud);
    }

    public void Upload()
    {
        // Sends only the used vertices. Discard lets the driver hand out fresh memory instead of
        // waiting for draws that still read the old contents.
        if (QuadCount > 0) _buffer.SetData(Vertices, 0, QuadCount * 4, SetDataOptions.Discard);
    }

    public void Draw(int firstQuad, int quadCount)
    {
        if (quadCount <= 0) return;
        _device.SetVertexBuffer(_buffer);
        _device.Indices = _indices;
        // The base vertex shifts the indices, so each run starts at index 0: firstQuad 10 and
        // quadCount 3 mean base vertex 40 and 6 triangles.
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, firstQuad * 4, 0, quadCount * 2);
    }

    private static ushort[] QuadIndices(int quads)
    {
        var idx = new ushort[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            // Quad 1 becomes 4, 5, 6 and 4, 6, 7: two triangles sharing the diagonal from first to
            // third corner, which is why Add needs ring order.
            int v = q * 4, i = q * 6;
            idx[i] = (ushort)v;
            idx[i + 1] = (ushort)(v + 1);
            idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v;
            idx[i + 4] = (ushort)(v + 2);
            idx[i + 5] = (ushort)(v + 3);
        }
        return idx;
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _indices.Dispose();
    }
}
