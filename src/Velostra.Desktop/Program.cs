using Velostra.Desktop.Host;
using Velostra.Desktop.Platform;

namespace Velostra.Desktop;

public static class Program
{
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        if (SmokeMain.TryRun(args, out int smoke)) return smoke;
        var options = Options.Parse(args, out string? error);
        if (options == null) return Fail(error!);
        if (options.Help)
        {
            Console.Out.WriteLine(Options.Usage);
            return 0;
        }
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }

    /// <summary>A clear message and exit code 2 for a bad command line.</summary>
    public static int Fail(string message)
    {
        Console.Error.WriteLine($"velostra: {message}");
        Console.Error.WriteLine(Options.Usage);
        return BadUsage;
    }
}
