using System.Text.Json;
using Velostra.Engine.Logging;

namespace Velostra.Game.MoreGames;

/// <summary>One game of "moreGamesData.json".</summary>
public sealed record Tolvi_CatalogueGame(string name, string folderName, string downloadLink, string description,
    bool isInIcons, bool isInHeaders, string genre, string size);

/// <summary>
/// Reads the catalogue the server sends. It is outside input: a name or folder that could lead out of the
/// cache folder or the server path is refused with a log line, the entry skipped and the rest kept.
/// </summary>
public static class Tolvi_Catalogue
{
    /// <summary>Null when the text is not a JSON object at all; otherwise the games in order (maybe none).</summary>
    public static List<Tolvi_CatalogueGame>? Parse(string json, string productName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            Log.Info($"Catalogue is not JSON ({e.Message}); the cached catalogue stays");
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Info("Catalogue is not a JSON object; the cached catalogue stays");
                return null;
            }
            return Games(document.RootElement, productName);
        }
    }

    /// <summary>False (with the reason) for a name that must not become part of a path or an address.</summary>
    public static bool IsSafeName(string value, out string problem)
    {
        problem = "";
        if (value.Contains("..")) problem = "it contains '..'";
        else if (value.IndexOfAny(['/', '\\', '\0']) >= 0) problem = "it contains a slash";
        else if (Path.IsPathRooted(value) || (value.Length > 1 && value[1] == ':')) problem = "it is an absolute path";
        return problem.Length == 0;
    }

    private static List<Tolvi_CatalogueGame> Games(JsonElement root, string productName)
    {
        var games = new List<Tolvi_CatalogueGame>();
        if (!root.TryGetProperty("games", out var holder) || holder.ValueKind != JsonValueKind.Object) return games;
        if (!holder.TryGetProperty("game", out var list) || list.ValueKind != JsonValueKind.Array) return games;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) continue;
            var game = Game(item);
            if (game.name == productName) continue;
            if (Refused(game)) continue;
            games.Add(game);
        }
        return games;
    }

    private static Tolvi_CatalogueGame Game(JsonElement item) => new(
        Text(item, "name"), Text(item, "folderName"), Text(item, "downloadLink"), Text(item, "description"),
        Flag(item, "isInIcons"), Flag(item, "isInHeaders"), Text(item, "genre"), Text(item, "size"));

    private static bool Refused(Tolvi_CatalogueGame game)
    {
        if (game.name.Length == 0)
        {
            Log.Info("Catalogue game without a name skipped");
            return true;
        }
        if (!IsSafeName(game.name, out string problem) || !IsSafeName(game.folderName, out problem))
        {
            Log.Info($"Catalogue game \"{game.name}\" (folder \"{game.folderName}\") refused: {problem}");
            return true;
        }
        return false;
    }

    private static string Text(JsonElement item, string member) =>
        item.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static bool Flag(JsonElement item, string member) =>
        item.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.True;
}
