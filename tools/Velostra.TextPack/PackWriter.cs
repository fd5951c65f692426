using System.Buffers.Binary;
using System.Text;

namespace Velostra.TextPack;

/// <summary>
/// One text id of a pack. The game's reader skips the two integers written around each id; we write 0 before
/// it and <see cref="Line"/> (the id's line in the translators' sheet, 0 when none) after it, so a text seen
/// in a pack can be traced back to its row.
/// </summary>
public sealed record PackId(string Id, int Line = 0);

/// <summary>One language of a pack: its name, one text per id (in id order) and blobs the game skips.</summary>
public sealed record PackLanguage(string Name, IReadOnlyList<string> Texts, IReadOnlyList<byte[]>? Blobs = null);

/// <summary>
/// Writes the language-pack format the game reads (big-endian throughout):
/// int32 id count; per id: int32 0, int32 UTF-8 byte length + bytes, int32 line;
/// int32 language count; per language: int32 name length k + k UTF-16 units, per id an int32 unit count +
/// UTF-16 units, int32 blob count, per blob an int32 byte length + bytes.
/// </summary>
public static class PackWriter
{
    public static byte[] ToBytes(IReadOnlyList<PackId> ids, IReadOnlyList<PackLanguage> languages)
    {
        using var output = new MemoryStream();
        Write(output, ids, languages);
        return output.ToArray();
    }

    public static void Write(Stream output, IReadOnlyList<PackId> ids, IReadOnlyList<PackLanguage> languages)
    {
        foreach (var language in languages)
            if (language.Texts.Count != ids.Count)
                throw new ArgumentException($"Language {language.Name} has {language.Texts.Count} texts for {ids.Count} ids.");
        WriteInt(output, ids.Count);
        foreach (var id in ids) WriteId(output, id);
        WriteInt(output, languages.Count);
        foreach (var language in languages) WriteLanguage(output, language);
    }

    private static void WriteId(Stream output, PackId id)
    {
        WriteInt(output, 0);
        byte[] utf8 = Encoding.UTF8.GetBytes(id.Id);
        WriteInt(output, utf8.Length);
        output.Write(utf8);
        WriteInt(output, id.Line);
    }

    private static void WriteLanguage(Stream output, PackLanguage language)
    {
        WriteUnits(output, language.Name);
        foreach (string text in language.Texts) WriteUnits(output, text);
        var blobs = language.Blobs ?? Array.Empty<byte[]>();
        WriteInt(output, blobs.Count);
        foreach (byte[] blob in blobs)
        {
            WriteInt(output, blob.Length);
            output.Write(blob);
        }
    }

    /// <summary>A unit count, then each UTF-16 code unit as it is (lone surrogates included).</summary>
    private static void WriteUnits(Stream output, string text)
    {
        WriteInt(output, text.Length);
        Span<byte> unit = stackalloc byte[2];
        foreach (char c in text)
        {
            BinaryPrimitives.WriteUInt16BigEndian(unit, c);
            output.Write(unit);
        }
    }

    private static void WriteInt(Stream output, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        output.Write(bytes);
    }
}
