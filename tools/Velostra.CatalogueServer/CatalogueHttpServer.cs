/*
 * Plays a catalogue server for tests by speaking just enough HTTP over plain TCP sockets. The
 * constructor opens the port and starts AcceptLoop in the background, which hands each connection
 * to a task of its own running Serve. Serve reads the request's target with ReadPath, and Answer
 * notes it and sends the reply stored under that path, holds the connection open, or streams
 * bytes. One cancellation source is shared by the loop and the connections, and Dispose uses it to
 * end them.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velostra.CatalogueServer;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 that answers GETs under "/MoreGames/" from <see cref="Replies"/>
/// (paths relative to it, e.g. "moreGamesData.json"). One request per connection. Tests start it on port 0
/// (a free port) and change the replies to play a broken, huge or stalled server.
/// </summary>
public sealed class CatalogueHttpServer : IDisposable
{
    public const string BasePath = "/MoreGames/";
    /// <summary>
    /// Checked before each read, so a request head can run past it by less than one read buffer.
    /// </summary>
    private const int MaxRequestBytes = 16 * 1024;

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public CatalogueHttpServer(IDictionary<string, Reply> replies, int port = 0)
    {
        // Copies the entries, so later changes to the caller's dictionary have no effect; change
        // this property instead, even while requests are being served.
        Replies = new ConcurrentDictionary<string, Reply>(replies);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        // Readable only after Start, because port 0 is replaced by a real port number when the
        // listener binds.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public ConcurrentDictionary<string, Reply> Replies { get; }

    /// <summary>Every path asked for, relative to "/MoreGames/" when under it, in order of arrival.</summary>
    public ConcurrentQueue<string> Requested { get; } = new();

    public int Port { get; }

    /// <summary>The catalogue's base address, for the game's --server it is <see cref="ServerAddress"/>.</summary>
    public string Address => $"http://127.0.0.1:{Port}{BasePath}";

    public string ServerAddress => $"http://127.0.0.1:{Port}";

    public void Dispose()
    {
        // Cancelling comes first, so that the loop sees a stop and returns. Only the accept loop
        // is waited for, at most two seconds; connections end on their own through the same token.
        _stop.Cancel();
        _listener.Stop();
        try { _accepting.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a stalled or endless reply does not keep the next client waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closing the client ends every exchange, and for an endless reply it is also the only
        // sign that the body is over.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadPath(stream);
                if (path == null) return;
                await Answer(stream, path);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server stops.
            }
        }
    }

    /// <summary>
    /// Returns null when the client closes before the head is complete, and then nothing is
    /// answered. An empty string stands for an overlong head or a first line that is not a
    /// three-part GET, and Answer turns it into a 404. "GET /MoreGames/a.json HTTP/1.1" gives
    /// "/MoreGames/a.json".
    /// </summary>
    private async Task<string?> ReadPath(NetworkStream stream)
    {
        var head = new MemoryStream();
        var buffer = new byte[1024];
        while (head.Length < MaxRequestBytes)
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) return null;
            head.Write(buffer, 0, read);
            // Decodes everything received so far, because the blank line that ends the head may be
            // split between two reads. The length is needed since the stream's buffer can be
            // larger than its contents.
            string text = Encoding.ASCII.GetString(head.GetBuffer(), 0, (int)head.Length);
            if (!text.Contains("\r\n\r\n")) continue;
            string[] first = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            return first.Length == 3 && first[0] == "GET" ? first[1] : "";
        }
        return "";
    }

    private async Task Answer(NetworkStream stream, string target)
    {
        // The query is cut off before decoding, so an escaped question mark stays part of the
        // path. "/MoreGames/a%20b.json?v=1" is looked up as "a b.json".
        string path = Uri.UnescapeDataString(target.Split('?')[0]);
        string relative = path.StartsWith(BasePath, StringComparison.Ordinal) ? path[BasePath.Length..] : path;
        // Noted before the lookup, so requests that end in a 404 are listed too.
        Requested.Enqueue(relative);
        bool inside = path.StartsWith(BasePath, StringComparison.Ordinal) && !relative.Split('/').Contains("..");
        var reply = inside && Replies.TryGetValue(relative, out var r) ? r : Reply.Text("not found", status: 404);
        switch (reply)
        {
            case Reply.Body body:
                await Send(stream, body.Status, body.ContentType, body.Bytes.Length, body.Bytes);
                break;
            case Reply.Stall:
                // Sends nothing, not even a status line, until the client gives up or Dispose
                // cancels the delay; Serve catches that cancellation.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                break;
            case Reply.Endless endless:
                await SendEndless(stream, endless.Bytes);
                break;
        }
    }

    private async Task Send(NetworkStream stream, int status, string type, long length, byte[] body)
    {
        string head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {type}\r\nContent-Length: {length}\r\n" +
            "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }

    /// <summary>
    /// Sends no Content-Length, so the client cannot know the size in advance. One zero-filled
    /// chunk is reused, which keeps memory small however large the total is. The last write is cut
    /// to fit: a total of 100000 goes out as 65536 and 34464 bytes, and a total of 0 sends only the
    /// head.
    /// </summary>
    private async Task SendEndless(NetworkStream stream, long total)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), _stop.Token);
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < total; sent += chunk.Length)
            await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, total - sent)), _stop.Token);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
