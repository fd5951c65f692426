using System.Globalization;
using System.Numerics;
using Velostra.Engine.Host;

namespace Velostra.Desktop.Host;

public enum ScriptAction { Key, Click, Press }

/// <summary>One line of an input script: at <see cref="Seconds"/> since the session began, a key, a click or a button press.</summary>
public readonly record struct ScriptStep(int Line, float Seconds, ScriptAction Action, Key Key, Vector2 At, string Name);

/// <summary>
/// An input script for tests and demos, one step a line: "SECONDS key NAME" (a key by its MonoGame name),
/// "SECONDS click X Y" (UI units, 720 high, origin top left) or "SECONDS press NAME" (the shown button whose
/// operation is NAME). Blank lines and lines starting with # are skipped.
/// </summary>
public static class InputScript
{
    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Back"] = Key.Backspace, ["Return"] = Key.Enter,
    };

    /// <summary>The steps in time order; null with <paramref name="error"/> ("line N: ...") for the first line that does not parse.</summary>
    public static List<ScriptStep>? Parse(IEnumerable<string> lines, out string? error)
    {
        var steps = new List<ScriptStep>();
        error = null;
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var step = ParseLine(number, line, out error);
            if (step == null) return null;
            steps.Add(step.Value);
        }
        return steps.OrderBy(s => s.Seconds).ThenBy(s => s.Line).ToList();
    }

    public static List<ScriptStep>? Load(string path, out string? error)
    {
        try
        {
            return Parse(File.ReadLines(path), out error);
        }
        catch (IOException e)
        {
            error = $"cannot read the input script \"{path}\": {e.Message}";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"cannot read the input script \"{path}\": {e.Message}";
            return null;
        }
    }

    private static ScriptStep? ParseLine(int number, string line, out string? error)
    {
        error = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) ||
            !float.IsFinite(seconds) || seconds < 0f)
            return Fail(number, "expected \"SECONDS key NAME\", \"SECONDS click X Y\" or \"SECONDS press NAME\"", out error);
        switch (parts[1].ToLowerInvariant())
        {
            case "key" when parts.Length == 3:
                if (!TryKey(parts[2], out var key)) return Fail(number, $"unknown key \"{parts[2]}\"", out error);
                return new ScriptStep(number, seconds, ScriptAction.Key, key, default, parts[2]);
            case "click" when parts.Length == 4:
                if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
                    !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) ||
                    !float.IsFinite(x) || !float.IsFinite(y))
                    return Fail(number, "a click needs two numbers X Y", out error);
                return new ScriptStep(number, seconds, ScriptAction.Click, Key.None, new Vector2(x, y), "");
            case "press" when parts.Length == 3:
                return new ScriptStep(number, seconds, ScriptAction.Press, Key.None, default, parts[2]);
            default:
                return Fail(number, $"\"{parts[1]}\" with {parts.Length - 2} values is not a step", out error);
        }
    }

    private static bool TryKey(string name, out Key key)
    {
        if (KeyAliases.TryGetValue(name, out key)) return true;
        return char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private static ScriptStep? Fail(int number, string message, out string? error)
    {
        error = $"input script line {number}: {message}";
        return null;
    }
}
