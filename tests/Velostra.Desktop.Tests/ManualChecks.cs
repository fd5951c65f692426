using Velostra.Desktop.Platform;

namespace Velostra.Desktop.Tests;

/// <summary>
/// Checks a person runs by hand (they open a window, so they are not tests):
/// dotnet run --project tests/Velostra.Desktop.Tests -- --platform-smoke /tmp/smoke.png
/// </summary>
public static class ManualChecks
{
    public static int Main(string[] args)
    {
        if (SmokeMain.TryRun(args, out int code)) return code;
        Console.Error.WriteLine($"usage: {SmokeMain.Flag} FILE.png");
        return 2;
    }
}
