using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// Folds vertices that are the same in every byte into one, so the vertex stage shades each corner once.
/// Flat-shaded meshes repeat every corner per triangle; welding keeps the two triangles of a flat quad on
/// four vertices instead of six. On a software rasteriser the vertex stage runs on the drawing thread and costs
/// about as much as the draw call itself. The tables are kept between uploads, so steady frames allocate nothing.
/// </summary>
internal sealed class VertexWelder
{
    private int[] _remap = new int[1024];
    private int[] _table = new int[2048];

    /// <summary>For each original vertex, its index among the welded ones (valid up to the last count welded).</summary>
    public ReadOnlySpan<int> Remap => _remap;

    /// <summary>
    /// Moves the distinct vertices of <paramref name="vertices"/>[0..count) to the front, in first-seen order,
    /// fills <see cref="Remap"/> and returns how many there are.
    /// </summary>
    public int Weld(Span<VertexPositionNormalColorTexture> vertices, int count)
    {
        if (_remap.Length < count) _remap = new int[count];
        int size = TableSize(count);
        if (_table.Length < size) _table = new int[size];
        var table = _table.AsSpan(0, size);
        table.Fill(-1);
        int mask = size - 1, unique = 0;
        for (int i = 0; i < count; i++)
        {
            ref var v = ref vertices[i];
            int slot = Hash(v) & mask;
            while (table[slot] >= 0 && !Same(vertices[table[slot]], v)) slot = (slot + 1) & mask;
            if (table[slot] < 0)
            {
                vertices[unique] = v;
                table[slot] = unique++;
            }
            _remap[i] = table[slot];
        }
        return unique;
    }

    /// <summary>A power of two at least twice the count, so probe runs stay short.</summary>
    private static int TableSize(int count)
    {
        int size = 16;
        while (size < count * 2) size <<= 1;
        return size;
    }

    private static ReadOnlySpan<byte> Bytes(in VertexPositionNormalColorTexture v) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<VertexPositionNormalColorTexture>(in v));

    private static bool Same(in VertexPositionNormalColorTexture a, in VertexPositionNormalColorTexture b) =>
        Bytes(a).SequenceEqual(Bytes(b));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hash(in VertexPositionNormalColorTexture v)
    {
        var words = MemoryMarshal.Cast<byte, int>(Bytes(v));
        int h = 17;
        foreach (int w in words) h = h * 31 + w;
        return h ^ (h >> 15);
    }
}
