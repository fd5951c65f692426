/*
 * Turns the command line into one settings object, or into a single error text. Parse makes the
 * object, applies the server address from the environment, then passes the arguments in order to
 * Apply, which sets a property directly or through one of the value parsers. Those parsers share
 * one convention: null means the value was accepted and stored, a string is the message to show.
 * The first error ends the parse and the half-filled object is dropped, so callers only see
 * settings that passed their checks.
 */
using System.Globalization;

namespace Velostra.Desktop;

/// <summary>The program's command line.</summary>
public sealed class Options
{
    public bool Headless { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Null means no time limit. WindowRunner compares it with real seconds that start counting
    /// only once the first scene has loaded, so loading time does not use it up.
    /// </summary>
    public float? Seconds { get; private set; }
    public ulong Seed { get; private set; } = 1;
    /// <summary>
    /// Tells an explicit --seed 1 from the default, which Seed alone cannot show.
    /// </summary>
    public bool SeedGiven { get; private set; }
    public bool Autopilot { get; private set; }
    public string? ReportFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public float ScreenshotAfter { get; private set; } = 2f;
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool VSync { get; private set; } = true;
    public int Runs { get; private set; } = 1;
    public bool RunsGiven { get; private set; }
    public bool Help { get; private set; }
    public bool Timings { get; private set; }

    /// <summary>The maker's web server (news, banner); empty means offline. Also VELOSTRA_SERVER.</summary>
    public string Server { get; private set; } = "";
    public string? InputFile { get; private set; }

    /// <summary>The host's clock at the start (local time), running on from there; null for the system's clock.</summary>
    public DateTime? Now { get; private set; }

    /// <summary>The steps of <see cref="InputFile"/>, read before the session starts.</summary>
    public List<Host.ScriptStep>? Script { get; set; }

    public const string ServerVariable = "VELOSTRA_SERVER";

    /// <summary>Saved keys to set before the first scene loads, in the order given.</summary>
    public List<Velostra.Game.Run.PrefSetting> PrefSettings { get; } = new();

    public const string Usage =
        "usage: Velostra.Desktop [--scene NAME] [--headless] [--seconds S] [--seed N] [--autopilot] [--runs N]\n" +
        "                        [--report FILE] [--screenshot FILE --after S] [--data-dir DIR] [--size WxH]\n" +
        "                        [--no-vsync] [--timings] [--server URL] [--input FILE]\n" +
        "                        [--now YYYY-MM-DDTHH:MM]\n" +
        "                        [--set-pref KEY=VALUE ...]";

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says why.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        string? fromEnvironment = Environment.GetEnvironmentVariable(ServerVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            // Runs before the arguments so that a later --server overwrites it. Passing the
            // variable's name makes an error point at the environment instead of an option.
            error = o.ServerValue(fromEnvironment, ServerVariable);
            if (error != null) return null;
        }
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Next()
            {
                // Moving i here consumes the value: for --seed 7 the loop goes on after the 7 and
                // does not read it as an option. Null means the option came last.
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            error = o.Apply(arg, Next);
            if (error != null) return null;
        }
        // Checked after the loop because --after may stand before --screenshot.
        if (o.ScreenshotFile == null && o.ScreenshotAfterGiven)
            error = "--after needs --screenshot FILE";
        return error == null ? o : null;
    }

    /// <summary>
    /// Needed because ScreenshotAfter already holds 2 by default, so its value does not show
    /// whether --after was given.
    /// </summary>
    private bool ScreenshotAfterGiven;

    /// <summary>
    /// Only options that take a value call next, so a plain switch leaves the following argument to
    /// be read as an option.
    /// </summary>
    private string? Apply(string arg, Func<string?> next)
    {
        switch (arg)
        {
            case "--headless": Headless = true; return null;
            case "--autopilot": Autopilot = true; return null;
            case "--no-vsync": VSync = false; return null;
            case "--timings": Timings = true; return null;
            case "--help" or "-h": Help = true; return null;
            case "--scene": return Text(next(), arg, v => Scene = v);
            case "--report": return Text(next(), arg, v => ReportFile = v);
            case "--screenshot": return Text(next(), arg, v => ScreenshotFile = v);
            case "--data-dir": return Text(next(), arg, v => DataDir = v);
            case "--seconds": return Number(next(), arg, v => Seconds = v, min: 0f);
            case "--after":
                ScreenshotAfterGiven = true;
                return Number(next(), arg, v => ScreenshotAfter = v, min: 0f);
            case "--seed": return SeedValue(next());
            case "--runs":
                RunsGiven = true;
                return Count(next(), arg, v => Runs = v);
            case "--size": return SizeValue(next());
            case "--server": return ServerValue(next(), arg);
            case "--input": return Text(next(), arg, v => InputFile = v);
            case "--now": return NowValue(next());
            case "--set-pref": return PrefValue(next());
            default: return $"unknown option \"{arg}\"";
        }
    }

    private static string? Text(string? value, string arg, Action<string> set)
    {
        // Rejects a missing, empty or blank value; anything else is stored untrimmed.
        if (string.IsNullOrWhiteSpace(value)) return $"{arg} needs a value";
        set(value);
        return null;
    }

    private static string? Number(string? value, string arg, Action<float> set, float min)
    {
        // A missing value fails TryParse too. The finite check is needed because "NaN" parses and
        // NaN < min is false, so the range test alone would let it through. The invariant culture
        // reads 1.5 the same on every system.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ||
            !float.IsFinite(v) || v < min)
            return $"{arg} needs a number of at least {min.ToString(CultureInfo.InvariantCulture)}, not \"{value}\"";
        set(v);
        return null;
    }

    private static string? Count(string? value, string arg, Action<int> set)
    {
        // NumberStyles.None allows digits only, so "+3", "-3" and " 3" fail, as does a number too
        // large for an int.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < 1)
            return $"{arg} needs a whole number of at least 1, not \"{value}\"";
        set(v);
        return null;
    }

    private string? SeedValue(string? value)
    {
        // Zero is valid here, up to the largest ulong; signs and spaces are not.
        if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong v))
            return $"--seed needs a whole number, not \"{value}\"";
        Seed = v;
        SeedGiven = true;
        return null;
    }

    private string? PrefValue(string? value)
    {
        var setting = Velostra.Game.Run.PrefSetting.Parse(value, out string? error);
        if (setting == null) return error;
        // Repeated options add up instead of replacing each other, and the list keeps their order.
        PrefSettings.Add(setting);
        return null;
    }

    /// <summary>An http or https address, or empty for offline.</summary>
    private string? ServerValue(string? value, string arg)
    {
        // Null (no value at all) is an error, while a blank value is a choice: --server "" clears
        // an address taken from the environment.
        if (value == null) return $"{arg} needs a value";
        if (value.Trim().Length == 0)
        {
            Server = "";
            return null;
        }
        // An absolute URI can have other schemes, such as file, so the scheme is tested as well.
        if (!Uri.TryCreate(value.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return $"{arg} needs an http or https address, not \"{value}\"";
        // AbsoluteUri ends a bare host with a slash; trimming stores the same text whether or not
        // the user typed one.
        Server = uri.AbsoluteUri.TrimEnd('/');
        return null;
    }

    public const string NowFormat = "yyyy-MM-ddTHH:mm";

    private string? NowValue(string? value)
    {
        if (!DateTime.TryParseExact(value, NowFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
            return $"--now needs a local date and time as YYYY-MM-DDTHH:MM, not \"{value}\"";
        // The parsed time has no kind. SpecifyKind labels it local without shifting it, so 14:30
        // stays 14:30.
        Now = DateTime.SpecifyKind(at, DateTimeKind.Local);
        return null;
    }

    private string? SizeValue(string? value)
    {
        // A missing value becomes "", which splits into one part and fails the length test;
        // "1280x720" gives two, "1x2x3" three. Both limits are inclusive, and neither side is
        // stored unless both pass.
        var parts = (value ?? "").Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) ||
            w < 160 || h < 120 || w > 16384 || h > 16384)
            return $"--size needs WIDTHxHEIGHT (at least 160x120), not \"{value}\"";
        Width = w;
        Height = h;
        return null;
    }
}
