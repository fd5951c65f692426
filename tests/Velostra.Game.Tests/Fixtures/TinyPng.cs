/*
 * Assembles a PNG by hand: the signature, then the IHDR, IDAT and IEND chunks, which Chunk frames
 * with a length and a checksum. Pixels supplies the compressed image data.
 */
using System.IO.Compression;

namespace Velostra.Game.Tests.Fixtures;

/// <summary>Writes a small solid-colour PNG, for a banner the test server hands out.</summary>
public static class TinyPng
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        // Bytes 10 to 12 stay zero: deflate compression, standard filtering, no interlacing.
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", Pixels(width, height, r, g, b));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Pixels(int width, int height, byte r, byte g, byte b)
    {
        // Each row starts with a filter byte, left at 0 for no filter. At width 2 a row takes 7
        // bytes, so pixel (1, 1) starts at 7 + 1 + 3 = 11.
        var raw = new byte[height * (1 + width * 3)];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int at = y * (1 + width * 3) + 1 + x * 3;
            raw[at] = r;
            raw[at + 1] = g;
            raw[at + 2] = b;
        }
        using var packed = new MemoryStream();
        // The inner using closes the compressor before ToArray, because its last bytes are written
        // only on disposal.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, data.Length);
        png.Write(length);
        // The checksum covers type and data, while the length above counts the data alone.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        png.Write(typed);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc(typed));
        png.Write(crc);
    }

    /// <summary>
    /// Standard CRC-32, lowest bit first; the bare type "IEND" gives 0xAE426082.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Most significant byte first: 300 becomes 00 00 01 2C.
    /// </summary>
    private static void BigEndian(byte[] to, int at, int value)
    {
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }
}
