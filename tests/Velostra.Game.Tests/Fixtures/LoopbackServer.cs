/*
 * Serves canned answers over real HTTP from within the test process. The constructor finds a port,
 * starts the listener and leaves the accept loop running; tests then register paths and point
 * their code at Address. Each request is answered on its own task, which shares the routes and
 * counts with the test, hence the concurrent dictionaries. Dispose ends the stalled answers and
 * the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Velostra.Game.Tests.Fixtures;

/// <summary>
/// A web server on 127.0.0.1 for the tests' own documents and pictures, so no test touches the internet.
/// Each path answers with a body and status, or stalls until the server is stopped; it counts the requests.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (byte[] Body, int Status, bool Stall)> _routes = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public ConcurrentDictionary<string, int> Requests { get; } = new();
    public string Address { get; }

    public LoopbackServer()
    {
        int port = FreePort();
        Address = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(Address + "/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    /// <summary>
    /// Registering a path again replaces its answer, so a test can change it between requests.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200) => _routes[path] = (body, status, false);
    public void Serve(string path, string text, int status = 200) => Serve(path, System.Text.Encoding.UTF8.GetBytes(text), status);
    public void Stall(string path) => _routes[path] = ([], 200, true);
    public int CountOf(string path) => Requests.TryGetValue(path, out int n) ? n : 0;

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a stalled path does not hold up the others.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        // Counted before the lookup, so unknown and stalled paths count too.
        Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            if (!_routes.TryGetValue(path, out var route))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            if (route.Stall)
            {
                // The empty continuation absorbs the cancellation, so the code goes on to Abort
                // instead of throwing.
                await Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => { });
                context.Response.Abort();
                return;
            }
            context.Response.StatusCode = route.Status;
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body);
            context.Response.Close();
        }
        catch (Exception) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free one; the probe must let go of it before the
        // listener can bind.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelled first, so stalled answers are released before the listener closes.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
        _loop.Wait(TimeSpan.FromSeconds(2));
    }
}
