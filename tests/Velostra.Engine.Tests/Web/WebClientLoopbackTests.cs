/*
 * Runs WebClient with its default handler over real sockets, which the in-process fakes cannot
 * cover. Each test starts a OneShotServer that accepts one connection, reads the request head and
 * hands the stream to a delegate writing raw HTTP. The test polls the request to its end and then
 * awaits the server's Done task, so a failure on the server side also fails the test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velostra.Engine.Web;
using WebClient = Velostra.Engine.Web.WebClient;

namespace Velostra.Engine.Tests.Web;

/// <summary>The real socket handler against a one-shot server on 127.0.0.1.</summary>
public sealed class WebClientLoopbackTests
{
    [Fact]
    public async Task A_real_response_arrives()
    {
        using var server = new OneShotServer(async stream =>
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello")));
        using var client = new WebClient();

        var request = client.Get(server.Url);
        WebClientTests.PollUntilDone(request);

        Assert.Null(request.Error);
        Assert.Equal("hello", request.Text);
        await server.Done;
    }

    [Fact]
    public async Task A_body_without_length_stops_at_the_cap()
    {
        using var server = new OneShotServer(async stream =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"));
            // Four of these 16 KiB chunks fill the 64 KiB cap, and with no Content-Length the
            // client can only find out by counting.
            var chunk = new byte[16 * 1024];
            for (int i = 0; i < 4096; i++) // at most 64 MiB, far past the cap; stops when the client hangs up
                await stream.WriteAsync(chunk);
        });
        using var client = new WebClient(new WebClientOptions { MaxResponseBytes = 64 * 1024 });

        var request = client.Get(server.Url);
        WebClientTests.PollUntilDone(request);

        Assert.Contains("too large", request.Error);
        await server.Done;
    }

    private sealed class OneShotServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

        public OneShotServer(Func<NetworkStream, Task> answer)
        {
            // Port 0 lets the system pick a free port, and the number is known only once the
            // listener has started.
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/test";
            Done = ServeAsync(answer);
        }

        public string Url { get; }

        public Task Done { get; }

        public void Dispose() => _listener.Stop();

        private async Task ServeAsync(Func<NetworkStream, Task> answer)
        {
            // Bounds the accept and the reading of the head, so a client that never connects ends
            // in a cancelled task and not in a hanging test. The answer delegate does not get this
            // token.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            using var socket = await _listener.AcceptTcpClientAsync(limit.Token);
            var stream = socket.GetStream();
            await ReadRequestHeadAsync(stream, limit.Token);
            try
            {
                await answer(stream);
            }
            catch (IOException)
            {
                // the client hung up, as it should once the cap is reached
            }
        }

        private static async Task ReadRequestHeadAsync(NetworkStream stream, CancellationToken cancel)
        {
            var head = new StringBuilder();
            var buffer = new byte[1024];
            // The head may arrive in several reads and its closing blank line may be split between
            // them, so the search covers all text so far and not just the last read.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer, cancel);
                // Zero bytes means the client closed its side; without this exit the loop would
                // spin for ever.
                if (read == 0)
                    return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
        }
    }
}
