/*
 * Feeds the image decoder PNG files built in memory, so the exact bytes are known without any
 * image on disk. Png writes the signature and then the header, pixel and end chunks; Rows and
 * Compress prepare the pixel data, and Chunk frames each piece with its length and checksum. One
 * test compares decoded pixels for three colour types. The other cuts or distorts such files and
 * expects a refusal, the shared empty image and a log line.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Velostra.Engine.Files;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Tests.Storage;

public sealed class ImageDecoderTests
{
    /// <summary>
    /// PNG colour type codes. They go into the header as they are and also set the bytes per pixel
    /// in Rows: 1, 3 or 4.
    /// </summary>
    private const int Gray = 0, Rgb = 2, Rgba = 6;

    // 2x2 pixels, each a different colour, so a swapped channel, row or column shows.
    public static TheoryData<int, byte[], byte[]> Pngs => new()
    {
        {
            Rgba,
            [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40],
            [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40]
        },
        {
            Rgb,
            [255, 0, 0, 0, 255, 0, 0, 0, 255, 10, 20, 30],
            [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 10, 20, 30, 255]
        },
        {
            Gray,
            [0, 100, 200, 255],
            [0, 0, 0, 255, 100, 100, 100, 255, 200, 200, 200, 255, 255, 255, 255, 255]
        },
    };

    [Theory]
    [MemberData(nameof(Pngs))]
    public void A_png_decodes_to_rgba_rows_top_down(int colorType, byte[] pixels, byte[] expected)
    {
        Assert.True(ImageDecoder.TryDecode(Png(2, 2, colorType, pixels), out var image));
        Assert.Equal((2, 2), (image.Width, image.Height));
        Assert.Equal(expected, image.Rgba);
    }

    public enum Garbage
    {
        Empty,
        RandomBytes,
        SignatureOnly,
        HeaderWithoutPixels,
        HugeClaimedSize,
        TruncatedPixels,
    }

    [Theory]
    [InlineData(Garbage.Empty)]
    [InlineData(Garbage.RandomBytes)]
    [InlineData(Garbage.SignatureOnly)]
    [InlineData(Garbage.HeaderWithoutPixels)]
    [InlineData(Garbage.HugeClaimedSize)]
    [InlineData(Garbage.TruncatedPixels)]
    public void Garbage_is_refused_with_a_log_line(Garbage kind)
    {
        byte[] bytes = Make(kind);
        using var log = Log.Capture();

        Assert.False(ImageDecoder.TryDecode(bytes, out var image));

        // Compares references, not contents: a refusal must hand back the shared Empty instance,
        // so callers get neither null nor a half-filled image.
        Assert.Same(ImageData.Empty, image);
        // The line must also give the input's size, for example "0 bytes ignored" for Empty and
        // "333 bytes ignored" for RandomBytes.
        Assert.Contains(log.Lines, l => l.StartsWith("Image could not be decoded", StringComparison.Ordinal)
                                        && l.Contains($"{bytes.Length} bytes ignored", StringComparison.Ordinal));
    }

    private static byte[] Make(Garbage kind)
    {
        byte[] good = Png(2, 2, Rgba, new byte[16]);
        switch (kind)
        {
            case Garbage.Empty:
                return [];
            case Garbage.RandomBytes:
                var random = new byte[333];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(random);
                return random;
            case Garbage.SignatureOnly:
                return good[..8];
            case Garbage.HeaderWithoutPixels:
                // 33 is 8 signature bytes plus a 25-byte chunk: 4 for the length, 4 for the type,
                // 13 of data and 4 of checksum.
                return good[..33]; // signature + IHDR
            case Garbage.HugeClaimedSize:
                // The header claims 100,000 x 100,000 pixels, which would need 40,000,000,000
                // bytes as RGBA, while the file carries a single row. Its checksums are right, so
                // the decoder cannot reject it for those.
                return Png(100_000, 100_000, Rgba, new byte[16]);
            default:
                // 33 bytes of signature and header and 8 of IDAT length and type leave 19 bytes of
                // compressed data, so the cut falls inside the pixels.
                return Png(64, 64, Rgba, new byte[64 * 64 * 4])[..60];
        }
    }

    private static byte[] Png(int width, int height, int colorType, byte[] pixels)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width takes bytes 0 to 3 and height 4 to 7, both big-endian. The last three bytes stay
        // zero: standard compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", Compress(Rows(width, colorType, pixels)));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // Each row gets filter byte 0; rows past the given pixels are zero (used for the huge-size case).
    private static byte[] Rows(int width, int colorType, byte[] pixels)
    {
        int rowBytes = width * (colorType switch { Gray => 1, Rgb => 3, _ => 4 });
        // At least one row is made. For the huge size 16 / 400,000 is 0, which would otherwise
        // leave no pixel data.
        int rows = Math.Max(1, pixels.Length / rowBytes);
        var raw = new byte[rows * (rowBytes + 1)];
        // The extra byte per row leaves room for the filter byte. With 2x2 RGB a row is 6 bytes,
        // so raw has 14 and the pixels land at 1 to 6 and 8 to 13. Min keeps the slice inside the
        // input when it is shorter than a row.
        for (int row = 0; row < rows; row++)
            pixels.AsSpan(row * rowBytes, Math.Min(rowBytes, pixels.Length - row * rowBytes)).CopyTo(raw.AsSpan(row * (rowBytes + 1) + 1));
        return raw;
    }

    private static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner block must end before ToArray: disposing the zlib stream is what writes its
        // last block and checksum.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(raw);
        return output.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var buffer = new byte[4];
        // The length counts the data alone, while the checksum below covers type and data. An
        // empty IEND therefore has length 0 but still a checksum over its four letters.
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        png.Write(buffer);
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(buffer, Crc32(typeAndData));
        png.Write(buffer);
    }

    private static uint Crc32(byte[] bytes)
    {
        // The CRC-32 that PNG requires, worked bit by bit from the lowest bit up. It starts with
        // all bits set and is inverted at the end.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
