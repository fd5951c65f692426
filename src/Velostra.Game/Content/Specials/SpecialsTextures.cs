/*
 * Paints words in block letters, for the boards on a copter's sides and for the words that rise
 * over the player's car. Livery and Words look the word up in a cache under a lock and, on a miss,
 * have Board or PaintWords choose a whole-number scale and Letters fill the pixels. Callers asking
 * for the same word share one object, so a change to it shows wherever it is used. SideBoards
 * gives the mesh that wears the livery.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Traffic;

namespace Velostra.Game.Content.Specials;

/// <summary>The copters' livery boards: the copter's word in block letters on a band of its colour, on both sides.</summary>
public static class SpecialsTextures
{
    /// <summary>
    /// Keyed by the word alone, so a word keeps the colours of its first call.
    /// </summary>
    private static readonly Dictionary<string, Material> Made = new();

    public const int BoardWidth = 128, BoardHeight = 32;

    /// <summary>The word's material: full colour whatever the light, like a painted sign.</summary>
    public static Material Livery(string word, ColorF letters, ColorF ground)
    {
        lock (Made)
        {
            if (Made.TryGetValue(word, out var m)) return m;
            return Made[word] = new Material("livery " + word, ColorF.White, Board(word, letters, ground)) { Unlit = true };
        }
    }

    private static TextureData Board(string word, ColorF letters, ColorF ground)
    {
        var t = new TextureData("livery " + word, BoardWidth, BoardHeight) { Wrap = WrapMode.Clamp };
        t.Fill(ground);
        // The largest whole scale that leaves 8 pixels spare across and 6 down, but at least 1.
        // The word needs at least one letter, as its length is a divisor.
        int scale = Math.Max(1, Math.Min((BoardWidth - 8) / (word.Length * (BlockLetters.Width + 1)), (BoardHeight - 6) / BlockLetters.Height));
        int width = word.Length * (BlockLetters.Width + 1) * scale - scale;
        Letters(t, word, (BoardWidth - width) / 2, (BoardHeight - BlockLetters.Height * scale) / 2, scale, letters, 0);
        return t;
    }

    private static readonly Dictionary<string, TextureData> Worded = new(StringComparer.Ordinal);

    /// <summary>Block letters, one word per line ('|' breaks), white with a dark outline, centred in a clear square.</summary>
    public static TextureData Words(string lines)
    {
        lock (Worded)
        {
            if (!Worded.TryGetValue(lines, out var t)) Worded[lines] = t = PaintWords(lines);
            return t;
        }
    }

    private static TextureData PaintWords(string lines)
    {
        const int size = 128;
        var t = new TextureData("words " + lines, size, size) { Wrap = WrapMode.Clamp };
        t.Fill(ColorF.Clear);
        var rows = lines.Split('|');
        int longest = rows.Max(r => r.Length);
        // The added cells leave room for a blank one around the longest row, where the outline can
        // spread.
        int scale = Math.Max(2, Math.Min(size / (longest * (BlockLetters.Width + 1) + 1), size / (rows.Length * (BlockLetters.Height + 2))));
        int lineHeight = (BlockLetters.Height + 2) * scale;
        int top = (size - rows.Length * lineHeight) / 2 + scale;
        // The dark pass covers all rows before the white one starts, so a lower row's outline
        // can't overlap the letters above. At scale 4 a dark cell grows 4 / 2 + 1 = 3 pixels a
        // side, making 10 under a white 4.
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < rows.Length; i++)
        {
            int width = rows[i].Length * (BlockLetters.Width + 1) * scale - scale;
            var colour = pass == 0 ? new ColorF(0.05f, 0.05f, 0.1f, 0.9f) : ColorF.White;
            Letters(t, rows[i], (size - width) / 2, top + i * lineHeight, scale, colour, pass == 0 ? scale / 2 + 1 : 0);
        }
        return t;
    }

    private static void Letters(TextureData t, string text, int x, int y, int scale, ColorF c, int grow)
    {
        foreach (char ch in text)
        {
            var glyph = BlockLetters.Glyph(ch);
            // The highest of a glyph row's Width bits is its left column.
            for (int row = 0; row < BlockLetters.Height; row++)
            for (int col = 0; col < BlockLetters.Width; col++)
                if ((glyph[row] >> (BlockLetters.Width - 1 - col) & 1) != 0)
                    t.FillRect(x + col * scale - grow, y + row * scale - grow, scale + 2 * grow, scale + 2 * grow, c);
            x += (BlockLetters.Width + 1) * scale;
        }
    }

    /// <summary>A board on each side of the cabin, reading from nose to tail on the left and tail to nose on the right.</summary>
    public static Mesh SideBoards(string word) => CarModels.Cached("copter boards " + word, () =>
    {
        var b = new MeshBuilder();
        const float x = 0.965f, y0 = 1.05f, y1 = 1.4f, z0 = -0.55f, z1 = 1.35f;
        // The two quads list their corners from opposite ends, z1 here and z0 on the right, so the
        // word isn't mirrored on either side.
        b.QuadFacing(new Vector3(-x, y0, z1), new Vector3(-x, y1, z1), new Vector3(-x, y1, z0), new Vector3(-x, y0, z0), -Vector3.UnitX, ColorF.White);
        b.QuadFacing(new Vector3(x, y0, z0), new Vector3(x, y1, z0), new Vector3(x, y1, z1), new Vector3(x, y0, z1), Vector3.UnitX, ColorF.White);
        return b.Build("copter boards " + word);
    });
}
