using System.ComponentModel;
using System.Diagnostics;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Platform;

/// <summary>A font file found on the machine.</summary>
public sealed record FontFile(string Path, byte[] Data);

/// <summary>
/// Finds a TrueType font on this machine that has every letter the game prints:
/// first what fontconfig picks for sans-serif, then the usual font folders, preferring well-known sans families.
/// </summary>
public sealed class FontLocator
{
    public const string FallbackMessage = "No font file found; using the built-in fallback font";

    // Regular weights of common sans families, best first.
    private static readonly string[] Preferred =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "arial.ttf",
        "Helvetica.ttf", "segoeui.ttf", "Verdana.ttf", "verdana.ttf", "FreeSans.ttf", "OpenSans-Regular.ttf",
    };

    private static readonly string[] StyleWords = { "Bold", "Italic", "Oblique", "Mono", "Condensed", "Light", "Thin", "Black", "Serif" };

    private readonly Func<IEnumerable<string>> _candidates;
    private readonly Func<string, byte[]?> _read;
    private bool _warned;

    public FontLocator() : this(DefaultCandidates, TryRead)
    {
    }

    /// <param name="candidates">Font file paths to try, best first.</param>
    /// <param name="read">Reads a file, or null if it can't.</param>
    public FontLocator(Func<IEnumerable<string>> candidates, Func<string, byte[]?>? read = null)
    {
        _candidates = candidates;
        _read = read ?? TryRead;
    }

    /// <summary>The first candidate that is a readable font with all our letters, or null (logged once).</summary>
    public FontFile? Find()
    {
        int reported = 0;
        foreach (string path in _candidates())
        {
            byte[]? data = _read(path);
            if (data == null) continue;
            char? missing = FontCoverage.FirstMissing(data);
            if (missing == '\0') return new FontFile(path, data);
            // A few lines explain a surprising choice; hundreds of symbol fonts would just be noise.
            if (missing != null && reported++ < 3)
                Log.Info($"Font {path} lacks '{missing}' (U+{(int)missing.Value:X4}); trying another");
        }
        if (!_warned)
        {
            _warned = true;
            Log.Info(FallbackMessage);
        }
        return null;
    }

    public static IEnumerable<string> DefaultCandidates()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (FontConfigMatch() is { } matched && seen.Add(matched)) yield return matched;
        foreach (string path in Rank(FolderFonts()))
            if (seen.Add(path)) yield return path;
    }

    /// <summary>Folder fonts ordered: the preferred families first, then other regular sans faces, then the rest.</summary>
    internal static IEnumerable<string> Rank(IEnumerable<string> paths) =>
        paths.OrderBy(RankOf).ThenBy(p => p, StringComparer.Ordinal);

    private static int RankOf(string path)
    {
        string name = Path.GetFileName(path);
        int preferred = Array.FindIndex(Preferred, p => string.Equals(p, name, StringComparison.OrdinalIgnoreCase));
        if (preferred >= 0) return preferred;
        string[] words = Words(Path.GetFileNameWithoutExtension(name));
        bool styled = words.Any(w => StyleWords.Contains(w, StringComparer.OrdinalIgnoreCase));
        bool sans = words.Contains("Sans", StringComparer.OrdinalIgnoreCase);
        return Preferred.Length + (styled ? 2 : 0) + (sans ? 0 : 1);
    }

    // "NotoSans-BoldItalic" → Noto, Sans, Bold, Italic.
    private static string[] Words(string name) =>
        System.Text.RegularExpressions.Regex.Split(name, @"[-_ .]+|(?<=[a-z])(?=[A-Z])")
            .Where(w => w.Length > 0).ToArray();

    public static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        var folders = new List<string>
        {
            "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "/System/Library/Fonts", @"C:\Windows\Fonts",
        };
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        if (windows.Length > 0) folders.Insert(0, windows);
        return folders.Distinct();
    }

    private static IEnumerable<string> FolderFonts()
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (string folder in FontFolders())
        {
            if (!Directory.Exists(folder)) continue;
            string[] files;
            try
            {
                files = Directory.GetFiles(folder, "*", options);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (string f in files)
                if (IsFontFile(f)) yield return f;
        }
    }

    // Collections (.ttc) are skipped: the rasteriser reads the first face only.
    private static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Asks fontconfig for its sans-serif choice for German text; null if fc-match is missing or slow.</summary>
    internal static string? FontConfigMatch(int timeoutMs = 2000)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add("sans-serif:lang=de");
        try
        {
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutMs))
            {
                process.Kill();
                Log.Info("fc-match did not answer in time; searching font folders instead");
                return null;
            }
            string file = output.Result.Trim();
            return process.ExitCode == 0 && IsFontFile(file) && File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine (Windows, macOS): the folders will do
        }
    }

    private static byte[]? TryRead(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 64 * 1024 * 1024) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
