namespace Velostra.Game.Services;

/// <summary>One achievement of the game: its constant name, the games service's identifier, its texts and picture.</summary>
public sealed record Achievement(string Name, string TitleId, string DescriptionId, string Picture)
{
    /// <summary>The identifier the games service issued for it (configuration).</summary>
    public string Id => GPGSIds.IdOf(Name);
}

/// <summary>
/// The identifiers the games service issued for this product. They are configuration: a platform build sets its own
/// with <see cref="Set"/>; each is an 18-character string. The names are what the game calls them by.
/// </summary>
public static class GPGSIds
{
    public const string achievement_get_all_the_cars = nameof(achievement_get_all_the_cars);
    public const string achievement_recolored = nameof(achievement_recolored);
    public const string achievement_get_10000_gold = nameof(achievement_get_10000_gold);
    public const string achievement_use_powerups_30_times = nameof(achievement_use_powerups_30_times);
    public const string achievement_crash_once = nameof(achievement_crash_once);
    public const string leaderboard_leaderboard = nameof(leaderboard_leaderboard);

    public const int IdLength = 18;

    /// <summary>The five achievements, in the order the achievements screen lists them.</summary>
    public static IReadOnlyList<Achievement> Achievements { get; } =
    [
        new(achievement_crash_once, "TID_ACHI_CRASH", "TID_ACHI_CRASH_DESC", "achi_crash"),
        new(achievement_recolored, "TID_ACHI_PAINT", "TID_ACHI_PAINT_DESC", "achi_paint"),
        new(achievement_use_powerups_30_times, "TID_ACHI_BOOSTS", "TID_ACHI_BOOSTS_DESC", "achi_boosts"),
        new(achievement_get_10000_gold, "TID_ACHI_GOLD", "TID_ACHI_GOLD_DESC", "achi_gold"),
        new(achievement_get_all_the_cars, "TID_ACHI_CARS", "TID_ACHI_CARS_DESC", "achi_cars"),
    ];

    // The local games service's own identifiers; a platform build replaces them with the ones it was issued.
    private static readonly Dictionary<string, string> Ids = new(StringComparer.Ordinal)
    {
        [achievement_get_all_the_cars] = "VLCR_LOCAL_ACH_001",
        [achievement_recolored] = "VLCR_LOCAL_ACH_002",
        [achievement_get_10000_gold] = "VLCR_LOCAL_ACH_003",
        [achievement_use_powerups_30_times] = "VLCR_LOCAL_ACH_004",
        [achievement_crash_once] = "VLCR_LOCAL_ACH_005",
        [leaderboard_leaderboard] = "VLCR_LOCAL_BRD_001",
    };

    /// <summary>The identifier configured for a name; the name itself when none is.</summary>
    public static string IdOf(string name) => Ids.TryGetValue(name, out var id) ? id : name;

    /// <summary>The name an identifier stands for; the identifier itself when it is not one of ours.</summary>
    public static string NameOf(string id)
    {
        foreach (var (name, value) in Ids)
            if (value == id) return name;
        return id;
    }

    public static Achievement? ById(string id)
    {
        string name = NameOf(id);
        foreach (var a in Achievements)
            if (a.Name == name) return a;
        return null;
    }

    /// <summary>Configures one identifier; refused (false) for an unknown name or a value not 18 characters long.</summary>
    public static bool Set(string name, string id)
    {
        if (!Ids.ContainsKey(name) || id is not { Length: IdLength }) return false;
        Ids[name] = id;
        return true;
    }

    public static IReadOnlyCollection<string> Names => Ids.Keys;
}
