using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velostra.Engine.Logging;
using Velostra.Game.Run;

namespace Velostra.Game.Services;

/// <summary>One run on the local leaderboard.</summary>
public sealed record BestRun(
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("distance")] float Distance,
    [property: JsonPropertyName("car")] int Car,
    [property: JsonPropertyName("date")] string Date)
{
    [JsonIgnore]
    public DateTime? At => DateTime.TryParseExact(Date, LocalGamesService.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
}

/// <summary>
/// The best runs kept on the player's machine (score, distance, car, date), best first. Nothing is submitted
/// anywhere; the leaderboard screen shows them.
/// </summary>
public static class LocalLeaderboard
{
    public const int Kept = 10;

    private static readonly List<BestRun> _thisSession = new();

    /// <summary>The runs recorded since the game started.</summary>
    public static IReadOnlyList<BestRun> ThisSession => _thisSession;

    public static void ResetSession() => _thisSession.Clear();

    public static List<BestRun> Runs()
    {
        string text = Prefs.BestRuns.Get();
        if (text.Length == 0) return new List<BestRun>();
        try
        {
            return JsonSerializer.Deserialize<List<BestRun>>(text)?.Where(r => r != null).ToList() ?? new List<BestRun>();
        }
        catch (JsonException e)
        {
            Log.Info("Best runs could not be read, the list starts again: " + e.Message);
            return new List<BestRun>();
        }
    }

    /// <summary>A finished run; kept when it is among the best <see cref="Kept"/>. Runs without a score are not kept.</summary>
    public static void Record(int score, float distance, int car, DateTime at)
    {
        if (score <= 0) return;
        var run = new BestRun(score, MathF.Round(distance, 1), car, at.ToString(LocalGamesService.DateFormat, CultureInfo.InvariantCulture));
        _thisSession.Add(run);
        var runs = Runs();
        runs.Add(run);
        var best = runs.OrderByDescending(r => r.Score).ThenBy(r => r.Date, StringComparer.Ordinal).Take(Kept).ToList();
        Prefs.BestRuns.Set(JsonSerializer.Serialize(best));
    }
}
