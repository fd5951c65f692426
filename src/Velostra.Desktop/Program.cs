using Velostra.Engine.Logging;

namespace Velostra.Desktop;

public static class Program
{
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out string? error);
        if (options == null) return Fail(error!);
        if (options.Help)
        {
            Console.Out.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Headless) return HeadlessRunner.Run(options);
        return Fail("the window is not available in this build yet; use --headless");
    }

    /// <summary>A clear message and exit code 2 for a bad command line.</summary>
    public static int Fail(string message)
    {
        Console.Error.WriteLine($"velostra: {message}");
        Console.Error.WriteLine(Options.Usage);
        return BadUsage;
    }
}
