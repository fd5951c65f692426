/*
 * Serves the sample catalogue on one port until Ctrl+C. Main checks the arguments, builds the
 * files and the server, then blocks on an event that the key handler sets. It returns 0 after a
 * stop, 1 when the socket can't be opened and 2 for bad arguments.
 */
using System.Globalization;

namespace Velostra.CatalogueServer;

/// <summary>
/// dotnet run --project tools/Velostra.CatalogueServer [-- --port N]: serves the sample catalogue on
/// 127.0.0.1 (default port 8088) until stopped with Ctrl+C.
/// </summary>
public static class Program
{
    public const int DefaultPort = 8088;

    public static int Main(string[] args)
    {
        int port = DefaultPort;
        for (int i = 0; i < args.Length; i++)
        {
            // The increment consumes the number, so the loop goes on behind it. "--port 70000"
            // parses but fails the range test and ends in the usage text.
            if (args[i] == "--port" && i + 1 < args.Length &&
                int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536)
                continue;
            Console.Error.WriteLine("usage: Velostra.CatalogueServer [--port N]   (N from 1 to 65535, default 8088)");
            return 2;
        }
        CatalogueHttpServer server;
        try
        {
            server = new CatalogueHttpServer(SampleCatalogue.Files(), port);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }
        using var _ = server;
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once, before Main could dispose of
            // the server.
            e.Cancel = true;
            stop.Set();
        };
        Console.WriteLine($"Catalogue server ready at {server.Address}  (the game: --server {server.ServerAddress})");
        stop.Wait();
        return 0;
    }
}
