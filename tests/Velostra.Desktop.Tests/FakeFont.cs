/*
 * Builds tiny in-memory font files for the font tests, holding just enough for a
 * character-coverage check and no outlines. Covering lays out the file header and a single table
 * record, then appends the character map that Cmap builds from the sorted codes.
 */
using System.Buffers.Binary;

namespace Velostra.Desktop.Tests;

/// <summary>The smallest sfnt our coverage check reads: a table directory and a format-4 cmap.</summary>
internal static class FakeFont
{
    public static byte[] Covering(string chars)
    {
        // Format 4 wants its segments in rising code order, so the characters are made distinct
        // and sorted before the end segment joins them.
        var codes = chars.Distinct().Select(c => (int)c).Order().ToList();
        codes.Add(0xFFFF); // the required end segment
        byte[] cmap = Cmap(codes);
        var font = new byte[12 + 16 + cmap.Length];
        var s = font.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 1);
        "cmap"u8.CopyTo(s[12..]);
        // The table starts at 28, right after the 12-byte header and one 16-byte record.
        BinaryPrimitives.WriteUInt32BigEndian(s[20..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(s[24..], (uint)cmap.Length);
        cmap.CopyTo(s[28..]);
        return font;
    }

    // One segment per character, each mapped to its own glyph through idDelta.
    private static byte[] Cmap(List<int> codes)
    {
        int n = codes.Count;
        int subLength = 16 + n * 8;
        var cmap = new byte[12 + subLength];
        var s = cmap.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 1);  // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 3);  // Windows
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], 1);  // Unicode BMP
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 12);
        var sub = s[12..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub[2..], (ushort)subLength);
        BinaryPrimitives.WriteUInt16BigEndian(sub[6..], (ushort)(n * 2));
        int ends = 14, starts = ends + n * 2 + 2, deltas = starts + n * 2;
        for (int i = 0; i < n; i++)
        {
            // Glyph = (code + delta) mod 65536. With 'A' (65) first, the glyph is 1 and the delta
            // 0xFFC0; the end segment gets delta 1, which wraps 0xFFFF to glyph 0, the missing
            // glyph.
            int glyph = codes[i] == 0xFFFF ? 0 : i + 1;
            BinaryPrimitives.WriteUInt16BigEndian(sub[(ends + i * 2)..], (ushort)codes[i]);
            BinaryPrimitives.WriteUInt16BigEndian(sub[(starts + i * 2)..], (ushort)codes[i]);
            BinaryPrimitives.WriteUInt16BigEndian(sub[(deltas + i * 2)..], (ushort)((glyph - codes[i]) & 0xFFFF));
        }
        return cmap;
    }
}
