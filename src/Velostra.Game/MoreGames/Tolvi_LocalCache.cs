using System.Text.Json;
using System.Text.RegularExpressions;
using Velostra.Engine.Core;
using Velostra.Engine.Files;
using Velostra.Engine.Logging;
using Velostra.Engine.Rendering;
using Velostra.Engine.Web;

namespace Velostra.Game.MoreGames;

/// <summary>
/// The catalogue on the device: each table as a JSON string in the preference store, the language file and the
/// pictures as files under the data directory's "MoreGames" folder. Holds nothing itself.
/// </summary>
public sealed partial class Tolvi_LocalCache
{
    public const string Folder = "MoreGames/";
    public const string LangFile = Folder + "moreGamesLang.txt";

    /// <summary>A picture from the server may be no larger on either side: a small file can claim a huge picture.</summary>
    public const int MaxPictureSide = 2048;

    /// <summary>One table as stored: {"games":[{"key":…,"value":…},…]}.</summary>
    public sealed class Games
    {
        public Game[] games { get; set; } = [];
    }

    public sealed class Game
    {
        public string key { get; set; } = "";
        public string value { get; set; } = "";
    }

    private static PersistentFiles Files => new(Tolvi_ApplicationPersistentDataPath.GetSharedApplicationPersistentDataPath());

    public void SaveToCache(OrderedDictionary<string, string> table, string DataKey) =>
        Write(DataKey, table.Select(e => (e.Key, e.Value)));

    public void SaveListToCache(List<string> list, string DataKey) => Write(DataKey, list.Select(n => (n, n)));

    public void SaveBoolToCache(OrderedDictionary<string, bool> table, string DataKey) =>
        Write(DataKey, table.Select(e => (e.Key, e.Value ? "1" : "0")));

    public OrderedDictionary<string, string> ReadFromCache(string DataKey)
    {
        var table = new OrderedDictionary<string, string>();
        foreach (var game in Read(DataKey)) table[game.key] = game.value;
        return table;
    }

    public List<string> ReadListFromCache(string DataKey) => Read(DataKey).Select(g => g.value).ToList();

    public OrderedDictionary<string, bool> ReadBoolFromCache(string DataKey)
    {
        var table = new OrderedDictionary<string, bool>();
        foreach (var game in Read(DataKey)) table[game.key] = game.value == "1";
        return table;
    }

    public void SaveMoreGamesLang(WebRequest? request)
    {
        if (request == null) return;
        CreateMoreGamesDirectory(Folder);
        Files.WriteBytes(LangFile, request.Bytes);
    }

    public byte[]? GetMoreGamesLang()
    {
        CreateMoreGamesDirectory(Folder);
        return Files.TryReadBytes(LangFile, out byte[] bytes) ? bytes : null;
    }

    public void DeleteLongLang() => Files.Delete(LangFile);

    /// <summary>Writes a picture as it came, replacing an older one.</summary>
    public void SaveSpriteToCache(string id, byte[] bytes)
    {
        string folder = Folder + Tolvi_MoreGames.orientation;
        CreateMoreGamesDirectory(folder);
        Files.WriteBytes(SpritePath(id), bytes);
    }

    /// <summary>Name → picture read from the cache; a name without a readable file maps to no picture.</summary>
    public OrderedDictionary<string, Tolvi_Image?> ReadSpriteFromCache<T>(OrderedDictionary<string, T> table,
        string fileSegregateName, int iconSize)
    {
        var images = new OrderedDictionary<string, Tolvi_Image?>();
        foreach (string key in table.Keys)
            images[key] = ReadSprite(key + fileSegregateName, iconSize);
        return images;
    }

    public static string SpritePath(string id) => Folder + Tolvi_MoreGames.orientation + Sanitise(id) + ".dat";

    /// <summary>Keeps letters, digits, underscores and dots.</summary>
    public static string Sanitise(string id) => Unsafe().Replace(id, "");

    public void CreateMoreGamesDirectory(string path)
    {
        string? full = Files.Resolve(path.TrimEnd('/') + "/_");
        if (full == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Catalogue folder {path} could not be made ({e.Message})");
        }
    }

    /// <summary>A picture from bytes: the whole decoded texture, no mipmaps; null when the bytes are no picture.</summary>
    public static Tolvi_Image? Decode(string name, byte[] bytes, float pixelsPerUnit)
    {
        if (!ImageDecoder.TryDecode(bytes, MaxPictureSide, out var image)) return null;
        var texture = new TextureData("catalogue " + name, image.Width, image.Height, image.Rgba)
        {
            Mipmaps = false,
            Wrap = WrapMode.Clamp,
        };
        return new Tolvi_Image(texture, pixelsPerUnit);
    }

    private static Tolvi_Image? ReadSprite(string id, int iconSize)
    {
        if (!Files.TryReadBytes(SpritePath(id), out byte[] bytes)) return null;
        // The texture takes the picture's own size whatever iconSize says, as decoding resizes it.
        _ = iconSize;
        return Decode(id, bytes, 100f);
    }

    private static void Write(string key, IEnumerable<(string Key, string Value)> entries)
    {
        var table = new Games { games = entries.Select(e => new Game { key = e.Key, value = e.Value }).ToArray() };
        GameEngine.Current.Preferences.SetString(key, JsonSerializer.Serialize(table));
    }

    private static Game[] Read(string key)
    {
        var store = GameEngine.Current.Preferences;
        if (!store.HasKey(key)) return [];
        try
        {
            var table = JsonSerializer.Deserialize<Games>(store.GetString(key, ""));
            return table?.games?.Where(g => g != null && g.key != null && g.value != null).ToArray() ?? [];
        }
        catch (JsonException e)
        {
            Log.Info($"Cached catalogue table {key} could not be read ({e.Message}); it reads as empty");
            return [];
        }
    }

    [GeneratedRegex(@"[^\w\._]")]
    private static partial Regex Unsafe();
}
