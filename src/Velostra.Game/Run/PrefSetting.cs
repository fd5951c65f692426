using System.Globalization;
using System.Reflection;

namespace Velostra.Game.Run;

/// <summary>
/// One saved key set from outside the game ("rankTotal=12"): the key must be one <see cref="Prefs"/> declares, and
/// the value is read as that key's type. Parsing checks both; <see cref="Apply"/> writes it to the store.
/// </summary>
public sealed class PrefSetting
{
    private readonly Action _write;

    private PrefSetting(string key, string value, Action write)
    {
        Key = key;
        Value = value;
        _write = write;
    }

    public string Key { get; }
    public string Value { get; }

    public void Apply() => _write();

    /// <summary>A setting from "KEY=VALUE", or null with <paramref name="error"/> saying what is wrong.</summary>
    public static PrefSetting? Parse(string? text, out string? error)
    {
        error = null;
        int eq = text?.IndexOf('=') ?? -1;
        if (text == null || eq <= 0)
        {
            error = $"--set-pref needs KEY=VALUE, not \"{text}\"";
            return null;
        }
        string key = text[..eq], value = text[(eq + 1)..];
        var pref = Find(key);
        switch (pref)
        {
            case IntPref i when TryInt(value, out int n): return new PrefSetting(key, value, () => i.Set(n));
            case FloatPref f when TryFloat(value, out float x): return new PrefSetting(key, value, () => f.Set(x));
            case StringPref s: return new PrefSetting(key, value, () => s.Set(value));
            case IntPref: error = $"--set-pref: \"{key}\" takes a whole number, not \"{value}\""; return null;
            case FloatPref: error = $"--set-pref: \"{key}\" takes a number, not \"{value}\""; return null;
            default: error = $"--set-pref: no saved key \"{key}\""; return null;
        }
    }

    /// <summary>The declared key of that name: a plain key, or a family's prefix followed by an index ("carColor3").</summary>
    private static object? Find(string key)
    {
        foreach (var field in typeof(Prefs).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case IntPref i when i.Name == key: return i;
                case FloatPref f when f.Name == key: return f;
                case StringPref s when s.Name == key: return s;
                case IndexedIntPref family when IndexOf(family, key) is int index: return family[index];
            }
        }
        return null;
    }

    private static int? IndexOf(IndexedIntPref family, string key)
    {
        if (key.Length <= family.Prefix.Length || !key.StartsWith(family.Prefix, StringComparison.Ordinal)) return null;
        string digits = key[family.Prefix.Length..];
        if (!digits.All(char.IsAsciiDigit) || (digits.Length > 1 && digits[0] == '0')) return null;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : null;
    }

    private static bool TryInt(string value, out int n) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    private static bool TryFloat(string value, out float x) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out x) && float.IsFinite(x);
}
