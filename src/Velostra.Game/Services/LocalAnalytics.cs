using System.Globalization;
using System.Text.Json;
using Velostra.Engine.Logging;
using Velostra.Engine.Services;

namespace Velostra.Game.Services;

/// <summary>
/// The desktop's analytics: each custom event becomes one JSON line with a time stamp, appended to a file in the data
/// directory that the player can read. Nothing is ever sent anywhere. A file that cannot be written is logged once;
/// the game goes on as before.
/// </summary>
public sealed class LocalAnalytics(string file, Func<DateTime> now) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private bool _failedBefore;

    public string File { get; } = file;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        string line = Line(now(), name, values);
        try
        {
            System.IO.File.AppendAllText(File, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (_failedBefore) return;
            _failedBefore = true;
            Log.Info($"The usage log could not be written to {File}: {e.Message}");
        }
    }

    public static string Line(DateTime at, string name, IReadOnlyDictionary<string, object> values)
    {
        var entry = new Dictionary<string, object>
        {
            ["time"] = at.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["event"] = name,
            ["values"] = values,
        };
        return JsonSerializer.Serialize(entry);
    }
}
