/*
 * Decides whether a font's bytes can print a required text by looking each character up in the
 * font's own character map. FirstMissing finds the cmap table, picks its best Unicode subtable,
 * then asks Glyph for each character, where glyph 0 means the font lacks it. Reads go through
 * Slice, whose FormatException on out-of-range data travels up to FirstMissing and becomes null.
 * No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Velostra.Desktop.Platform;

/// <summary>
/// Reads a TrueType/OpenType character map to check that a font really has the letters we print.
/// Only the cmap formats real fonts use for Unicode text (4 and 12) are read.
/// </summary>
internal static class FontCoverage
{
    /// <summary>Every character the game's texts use, in all of its languages.</summary>
    public const string RequiredText =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜÝßàáâãäåæçèéêëìíîïñòóôõöøùúûüýÿŒœŸ€¡¿«»–—‘’“”…°×";

    /// <summary>The first required character the font lacks, '\0' if none, or null if the data is not a readable font.</summary>
    public static char? FirstMissing(ReadOnlySpan<byte> font, string required = RequiredText)
    {
        try
        {
            var cmap = FindUnicodeCmap(font);
            if (cmap.IsEmpty) return null;
            foreach (char c in required)
                if (Glyph(cmap, c) == 0) return c;
            return '\0';
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static ReadOnlySpan<byte> FindUnicodeCmap(ReadOnlySpan<byte> font)
    {
        var table = FindTable(font, "cmap");
        int count = U16(table, 2);
        ReadOnlySpan<byte> best = default;
        int bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(table, 4 + i * 8);
            int encoding = U16(table, 6 + i * 8);
            int offset = (int)U32(table, 8 + i * 8);
            // The slice runs to the end of the table, not to the subtable's own length. An offset
            // past the end makes the length negative, so one bad record rejects the whole font,
            // even if its map would be ignored.
            var sub = Slice(table, offset, table.Length - offset);
            int format = U16(sub, 0);
            int rank = Rank(platform, encoding, format);
            // Strictly greater: the first of equally ranked maps wins, and rank 0 never replaces
            // the empty default that FirstMissing turns into null.
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        return best;
    }

    // Prefer full-Unicode tables, then the BMP ones; symbol and legacy maps are ignored.
    private static int Rank(int platform, int encoding, int format)
    {
        bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
        if (!unicode) return 0;
        return format switch { 12 => 2, 4 => 1, _ => 0 };
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            var t = Slice(font, record, 4);
            if (t[0] == tag[0] && t[1] == tag[1] && t[2] == tag[2] && t[3] == tag[3])
                return Slice(font, (int)U32(font, record + 8), (int)U32(font, record + 12));
        }
        throw new FormatException($"no {tag} table");
    }

    private static int Glyph(ReadOnlySpan<byte> sub, int c) => U16(sub, 0) == 12 ? GlyphFormat12(sub, c) : GlyphFormat4(sub, c);

    private static int GlyphFormat4(ReadOnlySpan<byte> sub, int c)
    {
        int segments = U16(sub, 6) / 2;
        // Four parallel arrays of 16-bit values, with 2 padding bytes after the first. Two
        // segments give ends 14, starts 20, deltas 24, ranges 28.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // one that can hold it.
            if (U16(sub, ends + i * 2) < c) continue;
            int start = U16(sub, starts + i * 2);
            if (start > c) return 0;
            int delta = U16(sub, deltas + i * 2);
            int rangeAt = ranges + i * 2;
            int range = U16(sub, rangeAt);
            // The sum wraps at 16 bits, which lets a delta act as negative: 65 + 65500 = 65565
            // gives glyph 29.
            if (range == 0) return (c + delta) & 0xFFFF;
            // The range offset counts from the position of its own field, not from the start of
            // the subtable.
            int glyph = U16(sub, rangeAt + range + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int GlyphFormat12(ReadOnlySpan<byte> sub, int c)
    {
        long groups = U32(sub, 12);
        for (long i = 0; i < groups; i++)
        {
            int at = 16 + (int)i * 12;
            long start = U32(sub, at), end = U32(sub, at + 4);
            // Glyphs run consecutively within a group, so the distance from its start is added to
            // its first glyph.
            if (c >= start && c <= end) return (int)(U32(sub, at + 8) + (c - start));
        }
        return 0;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int offset, int length)
    {
        // Subtracting offset instead of adding length keeps the check from overflowing.
        if (offset < 0 || length < 0 || offset > data.Length || length > data.Length - offset)
            throw new FormatException("truncated font");
        return data.Slice(offset, length);
    }

    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(Slice(data, offset, 2));

    private static long U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(Slice(data, offset, 4));
}
