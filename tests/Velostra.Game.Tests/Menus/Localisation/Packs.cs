/*
 * Gives the localisation tests their packs, loads them through LanguagePack.Create and looks the
 * texts up again. Test classes derive from LocalisationTest, whose constructor and Dispose reset
 * the static LanguagePack, so texts and language do not leak from one test into the next.
 */
using System.Buffers.Binary;
using Velostra.Engine.Logging;
using Velostra.Game.Menus;
using Velostra.TextPack;

namespace Velostra.Game.Tests.Menus.Localisation;

/// <summary>Packs built in memory, and a clean class-wide store with a captured log for every test.</summary>
public abstract class LocalisationTest : IDisposable
{
    protected readonly LogCapture Logged = Log.Capture();

    protected LocalisationTest() => LanguagePack.Reset();

    public virtual void Dispose()
    {
        LanguagePack.Reset();
        Logged.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static byte[] Pack(string[] ids, params PackLanguage[] languages) =>
        PackWriter.ToBytes(ids.Select((id, i) => new PackId(id, i + 2)).ToArray(), languages);

    protected static PackLanguage Lang(string name, params string[] texts) => new(name, texts);

    protected static void Load(byte[] pack, int language, string baseID = LanguagePack.DefaultBase)
    {
        // The stream is closed once Create has returned, so Create must have read what it needs by
        // then.
        using var stream = new MemoryStream(pack);
        LanguagePack.Create(stream, language, baseID);
    }

    /// <summary>Raw big-endian int32 values, for packs no writer would make.</summary>
    protected static byte[] Ints(params int[] values)
    {
        // Ints(1, -1) gives the bytes 00 00 00 01 FF FF FF FF.
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    protected static string Text(string id, string baseID = LanguagePack.DefaultBase) =>
        LanguagePack.GetTranslatedString(id, baseID);
}
