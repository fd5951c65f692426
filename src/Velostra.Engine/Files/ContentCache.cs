using System.Buffers.Binary;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Files;

/// <summary>
/// Content that is costly to make (painted textures) kept between starts, one file per entry in a folder of the data
/// directory. Each file carries the build that made it: an entry from another build, or one that does not read back
/// whole (cut short, bit rot), is made again and written again. A folder that cannot be written is logged once and
/// the content is simply made each time. Safe to use from any thread.
/// </summary>
public sealed class ContentCache
{
    public const string FolderName = "cache";

    private static readonly byte[] Magic = "VCC1"u8.ToArray();
    private const int HeaderSize = 4 + 16 + 4 + 8; // magic, build, length, checksum
    private const int MaxEntryBytes = 64 * 1024 * 1024;

    private readonly string _folder;
    private readonly Guid _build;
    private int _writeFailed;

    /// <param name="build">What made the entries: another value makes every entry stale.</param>
    public ContentCache(string folder, Guid build)
    {
        _folder = folder;
        _build = build;
    }

    /// <summary>The cache the game uses, set by the host; null makes everything in code.</summary>
    public static ContentCache? Current { get; set; }

    /// <summary>A build stamp from the assemblies whose code makes the content: any change to them is another build.</summary>
    public static Guid StampOf(params Type[] makers)
    {
        var mixed = new byte[16];
        foreach (var type in makers)
        {
            byte[] id = type.Assembly.ManifestModule.ModuleVersionId.ToByteArray();
            for (int i = 0; i < 16; i++) mixed[i] = (byte)(mixed[i] * 31 + id[i]);
        }
        return new Guid(mixed);
    }

    /// <summary>The entry's bytes from the cache, or <paramref name="make"/>'s (written to the cache for next time).</summary>
    public byte[] GetOrMake(string key, Func<byte[]> make)
    {
        string path = PathOf(key);
        if (TryRead(path, out var cached)) return cached;
        var made = make();
        Write(path, made);
        return made;
    }

    /// <summary>
    /// A painted texture from <see cref="Current"/>, or painted now (and kept there for the next start); without a
    /// cache simply painted. The key names the texture among everything cached.
    /// </summary>
    public static Rendering.TextureData Texture(string key, Func<Rendering.TextureData> paint)
    {
        if (Current is not { } cache) return paint();
        string? name = null;
        byte[] bytes = cache.GetOrMake("texture-" + key, () =>
        {
            var painted = paint();
            name = painted.Name;
            return Encode(painted);
        });
        return Decode(name ?? key, bytes) ?? paint();
    }

    // Width, height, filter, wrap, mipmaps, the name, then the pixels.
    private static byte[] Encode(Rendering.TextureData t)
    {
        byte[] name = System.Text.Encoding.UTF8.GetBytes(t.Name);
        var bytes = new byte[11 + 2 + name.Length + t.Pixels.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0), t.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), t.Height);
        bytes[8] = (byte)t.Filter;
        bytes[9] = (byte)t.Wrap;
        bytes[10] = t.Mipmaps ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(11), (ushort)name.Length);
        name.CopyTo(bytes, 13);
        t.Pixels.CopyTo(bytes, 13 + name.Length);
        return bytes;
    }

    private static Rendering.TextureData? Decode(string fallbackName, byte[] bytes)
    {
        if (bytes.Length < 13) return null;
        int w = BinaryPrimitives.ReadInt32LittleEndian(bytes), h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(11));
        if (w < 1 || h < 1 || (long)w * h * 4 != bytes.Length - 13L - nameLength) return null;
        string name = nameLength > 0 ? System.Text.Encoding.UTF8.GetString(bytes, 13, nameLength) : fallbackName;
        var pixels = bytes.AsSpan(13 + nameLength).ToArray();
        return new Rendering.TextureData(name, w, h, pixels)
        {
            Filter = (Rendering.FilterMode)bytes[8], Wrap = (Rendering.WrapMode)bytes[9], Mipmaps = bytes[10] != 0,
        };
    }

    private string PathOf(string key)
    {
        foreach (char c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.'))
                throw new ArgumentException($"cache key \"{key}\" may hold only letters, digits, '-', '_' and '.'", nameof(key));
        return Path.Combine(_folder, key + ".bin");
    }

    private bool TryRead(string path, out byte[] payload)
    {
        payload = [];
        byte[] file;
        try
        {
            if (!File.Exists(path)) return false;
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (file.Length < HeaderSize || !file.AsSpan(0, 4).SequenceEqual(Magic)) return Bad(path, "not a cache entry");
        if (new Guid(file.AsSpan(4, 16)) != _build) return false; // another build's: made again and overwritten
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(20, 4));
        if (length < 0 || length != file.Length - HeaderSize) return Bad(path, "cut short");
        var body = file.AsSpan(HeaderSize);
        if (BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(24, 8)) != Checksum(body)) return Bad(path, "damaged");
        payload = body.ToArray();
        return true;
    }

    private static bool Bad(string path, string why)
    {
        Log.Info($"Content cache entry {Path.GetFileName(path)} is {why}; making it again");
        return false;
    }

    private void Write(string path, byte[] payload)
    {
        if (Volatile.Read(ref _writeFailed) != 0 || payload.Length > MaxEntryBytes) return;
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            var file = new byte[HeaderSize + payload.Length];
            Magic.CopyTo(file, 0);
            _build.TryWriteBytes(file.AsSpan(4, 16));
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(20, 4), payload.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(24, 8), Checksum(payload));
            payload.CopyTo(file, HeaderSize);
            File.WriteAllBytes(temp, file);
            File.Move(temp, path, overwrite: true); // whole or not at all, also with two games starting at once
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0)
                Log.Info($"Content cache {_folder} cannot be written ({e.Message}); content is made at each start");
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    // FNV-1a, 64 bits: enough to notice a damaged file (it guards against accidents, not against anyone).
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
