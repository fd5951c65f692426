using System.Buffers.Binary;
using System.Text;

namespace Velostra.Game.Menus;

// The pack is big-endian: int32 id count; per id an unused int32, the id (int32 byte length + UTF-8) and
// another unused int32; int32 language count; per language a name (int32 k + 2k bytes, skipped), one text
// per id (int32 unit count + UTF-16 units) and blobs (int32 count; each int32 length + bytes, skipped).
public static partial class LanguagePack
{
    // How much a stream that cannot tell its length may claim for one string.
    private const long UnknownLengthLimit = 1 << 20;

    private static void Read(Stream stream, string baseID)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        var ids = ReadIds(reader);
        // Nothing is allocated for the count itself: each language checks its own sizes as it is read, so a
        // count that claims more languages than the pack holds keeps the ones it does hold.
        int languageCount = ReadCount(reader, 0, "language count");
        numLanguages = languageCount;
        var languages = new List<Dictionary<string, string>>();
        StringTranslations[baseID] = languages;
        for (int l = 0; l < languageCount; l++)
        {
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            languages.Add(texts);
            Skip(reader, 2L * ReadCount(reader, 2, "language name length"));
            foreach (string id in ids) texts[id] = DeSerializeString2(reader);
            SkipBlobs(reader);
        }
    }

    /// <summary>True when <paramref name="bytes"/> hold a whole pack; nothing is stored (a download is checked before it is kept).</summary>
    public static bool IsWellFormed(byte[] bytes)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            var ids = ReadIds(reader);
            int languageCount = ReadCount(reader, 8L + 4L * ids.Count, "language count");
            for (int l = 0; l < languageCount; l++)
            {
                Skip(reader, 2L * ReadCount(reader, 2, "language name length"));
                for (int i = 0; i < ids.Count; i++) DeSerializeString2(reader);
                SkipBlobs(reader);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            return false;
        }
    }

    private static List<string> ReadIds(BinaryReader reader)
    {
        int idCount = ReadCount(reader, 12, "id count");
        var ids = new List<string>();
        for (int i = 0; i < idCount; i++)
        {
            reader.ReadInt32();
            ids.Add(DeSerializeString(reader));
            reader.ReadInt32();
        }
        return ids;
    }

    private static void SkipBlobs(BinaryReader reader)
    {
        int blobCount = ReadCount(reader, 4, "blob count");
        for (int b = 0; b < blobCount; b++) Skip(reader, ReadCount(reader, 1, "blob length"));
    }

    /// <summary>Reads an id: an int32 byte length, then that many bytes of UTF-8.</summary>
    public static string DeSerializeString(BinaryReader reader)
    {
        int length = ReadCount(reader, 1, "id length");
        byteBuffer = reader.ReadBytes(length);
        if (byteBuffer.Length < length) throw new EndOfStreamException("The pack ends inside an id.");
        return Encoding.UTF8.GetString(byteBuffer);
    }

    /// <summary>Reads a text: an int32 count of UTF-16 code units, then each unit as a big-endian int16.</summary>
    public static string DeSerializeString2(BinaryReader reader)
    {
        int count = ReadCount(reader, 2, "text length");
        if (count == 0) return "";
        var units = new char[count];
        for (int i = 0; i < count; i++) units[i] = (char)ReverseShort(reader.ReadInt16());
        return new string(units);
    }

    /// <summary>The big-endian value of a 32-bit integer read little-endian.</summary>
    public static int ReverseInt(int val) => BinaryPrimitives.ReverseEndianness(val);

    /// <summary>The big-endian value of a 16-bit integer read little-endian.</summary>
    public static int ReverseShort(int val) => BinaryPrimitives.ReverseEndianness((short)val);

    /// <summary>
    /// An int32 count of items of at least <paramref name="bytesEach"/> bytes; a negative count or one that
    /// cannot fit in what is left of the pack makes the pack malformed.
    /// </summary>
    private static int ReadCount(BinaryReader reader, long bytesEach, string what)
    {
        int count = ReverseInt(reader.ReadInt32());
        long left = BytesLeft(reader.BaseStream);
        if (count < 0 || count * bytesEach > left)
            throw new InvalidDataException($"Malformed pack: {what} {count} at byte {Position(reader.BaseStream)}, {left} bytes left.");
        return count;
    }

    private static void Skip(BinaryReader reader, long bytes)
    {
        var stream = reader.BaseStream;
        if (stream.CanSeek) stream.Seek(bytes, SeekOrigin.Current);
        else if (reader.ReadBytes((int)bytes).Length < bytes) throw new EndOfStreamException();
    }

    private static long BytesLeft(Stream stream) => stream.CanSeek ? stream.Length - stream.Position : UnknownLengthLimit;

    private static string Position(Stream stream) => stream.CanSeek ? stream.Position.ToString() : "?";

    // Reading from memory lets every size be checked against the bytes really left.
    private static Stream Seekable(Stream stream)
    {
        if (stream.CanSeek) return stream;
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        copy.Position = 0;
        return copy;
    }
}
