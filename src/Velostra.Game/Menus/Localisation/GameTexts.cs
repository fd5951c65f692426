using Velostra.Engine.Logging;

namespace Velostra.Game.Menus;

/// <summary>The game's own language pack, compiled from Content/Texts/gameTexts.tsv and embedded at build time.</summary>
public static class GameTexts
{
    public const string ResourceName = "gameTexts";

    /// <summary>The embedded pack; an empty stream (and a log line) if the build left it out.</summary>
    public static Stream Open()
    {
        var stream = typeof(GameTexts).Assembly.GetManifestResourceStream(ResourceName);
        if (stream != null) return stream;
        Log.Info("Missing text resource: " + ResourceName);
        return Stream.Null;
    }

    /// <summary>Reads the game's pack under "default" with <paramref name="language"/> current.</summary>
    public static void Load(int language)
    {
        using var stream = Open();
        LanguagePack.Create(stream, language, LanguagePack.DefaultBase);
    }
}
