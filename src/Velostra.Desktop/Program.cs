/*
 * Takes the command line through a series of checks, each of which can end the process with its
 * own exit code, and then hands over to the headless or the windowed runner. Outputs and the input
 * script are checked before the data directory is taken.
 */
using Velostra.Desktop.Host;
using Velostra.Desktop.Platform;

namespace Velostra.Desktop;

public static class Program
{
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        // Comes before option parsing, so a smoke run never reaches the parser or the data
        // directory.
        if (SmokeMain.TryRun(args, out int smoke)) return smoke;
        var options = Options.Parse(args, out string? error);
        if (options == null) return Fail(error!);
        if (options.Help)
        {
            Console.Out.WriteLine(Options.Usage);
            return 0;
        }
        if (StartChecks.CheckOutputs(options) is { } badOutput) return Refuse(badOutput, BadUsage);
        if (options.InputFile != null)
        {
            options.Script = InputScript.Load(options.InputFile, out string? scriptError);
            if (options.Script == null) return Fail(scriptError!);
        }
        var data = StartChecks.TakeData(options.DataDir, out int code, out string? refusal);
        if (data == null) return Refuse(refusal!, code);
        // Held until Main returns, so the lock covers the whole run and is released only after the
        // runner has produced its exit code.
        using var held = data.Value.Lock;
        StoreTestHooks.Install();
        return options.Headless ? HeadlessRunner.Run(options, data.Value.Paths) : WindowRunner.Run(options, data.Value.Paths);
    }

    /// <summary>A clear message and exit code 2 for a bad command line.</summary>
    public static int Fail(string message)
    {
        Console.Error.WriteLine($"velostra: {message}");
        Console.Error.WriteLine(Options.Usage);
        return BadUsage;
    }

    /// <summary>A clear message and <paramref name="code"/> when the game must not start.</summary>
    public static int Refuse(string message, int code)
    {
        Console.Error.WriteLine($"velostra: {message}");
        return code;
    }
}
