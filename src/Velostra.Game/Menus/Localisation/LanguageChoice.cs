using System.Globalization;
using Velostra.Engine.Logging;

namespace Velostra.Game.Menus;

/// <summary>
/// The language index of the game's pack from the player's system language: 0 default (English and every
/// language not listed), 1 German, 2 French, 3 Italian, 4 Spanish, 5 Portuguese. The environment variable
/// VELOSTRA_LANGUAGE ("de", "fr-CA", "German", ...) overrides the system, for screenshots and testing.
/// </summary>
public static class LanguageChoice
{
    public const string OverrideVariable = "VELOSTRA_LANGUAGE";

    public const int Default = 0, German = 1, French = 2, Italian = 3, Spanish = 4, Portuguese = 5;

    // Platform language names and ISO 639-1 codes, by index.
    private static readonly (string Name, string Code)[] Known =
    {
        ("English", "en"), ("German", "de"), ("French", "fr"), ("Italian", "it"), ("Spanish", "es"), ("Portuguese", "pt"),
    };

    /// <summary>The index for the override variable if set and known, else for the current UI culture.</summary>
    public static int FromSystem() =>
        FromSystem(Environment.GetEnvironmentVariable(OverrideVariable), CultureInfo.CurrentUICulture);

    public static int FromSystem(string? overrideValue, CultureInfo culture)
    {
        if (string.IsNullOrWhiteSpace(overrideValue)) return FromCulture(culture);
        if (TryParse(overrideValue, out int index)) return index;
        Log.Info($"Unknown {OverrideVariable} value '{overrideValue}'; using the system language");
        return FromCulture(culture);
    }

    public static int FromCulture(CultureInfo culture) => FromCode(culture.TwoLetterISOLanguageName);

    /// <summary>The index for a platform language name ("German"), "default" or a culture name ("de", "pt-BR"); unknown → 0.</summary>
    public static int FromName(string name) => TryParse(name, out int index) ? index : Default;

    public static bool TryParse(string value, out int index)
    {
        string v = value.Trim();
        if (string.Equals(v, "default", StringComparison.OrdinalIgnoreCase))
        {
            index = Default;
            return true;
        }
        index = Array.FindIndex(Known, k => string.Equals(k.Name, v, StringComparison.OrdinalIgnoreCase));
        if (index >= 0) return true;
        string code = v.Split('-', '_', '.')[0];
        index = Array.FindIndex(Known, k => string.Equals(k.Code, code, StringComparison.OrdinalIgnoreCase));
        if (index >= 0) return true;
        index = Default;
        return false;
    }

    private static int FromCode(string code)
    {
        int index = Array.FindIndex(Known, k => string.Equals(k.Code, code, StringComparison.OrdinalIgnoreCase));
        return index < 0 ? Default : index;
    }
}
