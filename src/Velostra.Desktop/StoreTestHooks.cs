using System.Diagnostics;
using Velostra.Engine.Storage;

namespace Velostra.Desktop;

/// <summary>
/// A test option, not a player's: with VELOSTRA_TEST_KILL_AT_WRITE=N the game kills itself (as kill -9 would)
/// just before the Nth statement it sends to the saved-data file, so the crash tests can stop it anywhere inside a
/// save. N = 0 only counts, and prints "store statements: T" when the game ends.
/// </summary>
public static class StoreTestHooks
{
    public const string KillAtWriteVariable = "VELOSTRA_TEST_KILL_AT_WRITE";

    private static int _statements;

    public static void Install()
    {
        string? value = Environment.GetEnvironmentVariable(KillAtWriteVariable);
        if (string.IsNullOrEmpty(value) || !int.TryParse(value, out int killAt) || killAt < 0) return;
        PreferenceStore.BeforeFileStatement = () =>
        {
            if (Interlocked.Increment(ref _statements) == killAt) Process.GetCurrentProcess().Kill();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Console.Error.WriteLine($"store statements: {_statements}");
    }
}
