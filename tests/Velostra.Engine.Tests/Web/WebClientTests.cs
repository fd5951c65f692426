/*
 * Checks WebClient against in-process handlers: results, error texts, size cap, timeout, abort and
 * refused URLs. A test wires a FakeHandler into the client, calls Get and polls IsDone through
 * PollUntilDone the way a frame loop would, then reads the finished request. Tests on cancellation
 * also await the handler's Cancelled task, because a finished request alone does not prove that
 * the transfer stopped. PollUntilDone serves the loopback tests as well.
 */
using HttpStatusCode = System.Net.HttpStatusCode;
using System.Text;
using Velostra.Engine.Logging;
using Velostra.Engine.Web;

namespace Velostra.Engine.Tests.Web;

public sealed class WebClientTests
{
    /// <summary>
    /// Upper limit for any single wait; it is reached only when something hangs, so a slow machine
    /// costs time and not a failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_successful_get_is_polled_to_completion()
    {
        HttpRequestMessage? seen = null;
        var handler = new FakeHandler((request, _) =>
        {
            seen = request;
            // The body starts with the three-byte UTF-8 byte order mark. Text has to drop it while
            // Bytes keeps it: 3 + 7 = 10 bytes, as ü and ß take two each.
            return Task.FromResult(Response(HttpStatusCode.OK, new ByteArrayContent([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Grüße")])));
        });
        using var client = new WebClient(new WebClientOptions(), handler);

        var request = client.Get("https://example.test/scores?top=10");
        PollUntilDone(request);

        Assert.True(request.Succeeded);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("Grüße", request.Text);
        Assert.Equal(3 + Encoding.UTF8.GetByteCount("Grüße"), request.Bytes.Length);
        Assert.Equal(HttpMethod.Get, seen!.Method);
        Assert.Equal("https://example.test/scores?top=10", seen.RequestUri!.ToString());
    }

    [Fact]
    public void An_error_status_sets_error_and_keeps_the_body()
    {
        var handler = new FakeHandler((_, _) => Task.FromResult(Response(HttpStatusCode.NotFound, new StringContent("no such board"))));
        using var client = new WebClient(new WebClientOptions(), handler);

        var request = client.Get("http://example.test/missing");
        PollUntilDone(request);

        Assert.False(request.Succeeded);
        Assert.Equal(404, request.StatusCode);
        // An HTTP error status still carries a response, so StatusCode and Text stay readable
        // beside Error.
        Assert.Contains("404", request.Error);
        Assert.Equal("no such board", request.Text);
    }

    /// <summary>
    /// The cap is inclusive: with a limit of 1000, a body of 1000 bytes passes and 1001 fails,
    /// whether or not the length is announced.
    /// </summary>
    [Theory]
    [InlineData(1000, true, true)]
    [InlineData(1000, false, true)]
    [InlineData(1001, true, false)]
    [InlineData(1001, false, false)]
    [InlineData(-1, false, false)] // endless body: reading has to stop by itself
    public void The_size_cap_holds_with_or_without_content_length(int size, bool sendLength, bool fits)
    {
        var handler = new FakeHandler((_, _) => Task.FromResult(Response(HttpStatusCode.OK, Body(size, sendLength))));
        using var client = new WebClient(new WebClientOptions { MaxResponseBytes = 1000 }, handler);

        var request = client.Get($"https://example.test/body/{size}/{sendLength}");
        PollUntilDone(request);

        Assert.Equal(fits, request.Succeeded);
        if (fits)
            Assert.Equal(size, request.Bytes.Length);
        else
        {
            Assert.Contains("too large", request.Error);
            // An oversized body leaves nothing behind; the part read before the cap is not handed
            // out.
            Assert.Empty(request.Bytes);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_stalled_request_times_out_and_the_transfer_is_cancelled(bool stallInBody)
    {
        var stallingHeaders = FakeHandler.Stalling();
        // Stalls in one of two places: while reading the body after a 200 has arrived, or before
        // any header. The timeout has to cover both.
        var handler = stallInBody
            ? new FakeHandler((_, _) => Task.FromResult(Response(HttpStatusCode.OK, new StreamContent(new EndlessStream(stall: true)))))
            : stallingHeaders;
        using var client = new WebClient(new WebClientOptions { Timeout = TimeSpan.FromMilliseconds(200) }, handler);
        using var log = Log.Capture();

        var request = client.Get($"https://example.test/slow/{stallInBody}");
        PollUntilDone(request);

        Assert.Equal("timed out after 0.2 s", request.Error);
        // The URL carries the case's own value, so the match is tied to this request's log line.
        Assert.Contains(log.Lines, l => l.Contains($"https://example.test/slow/{stallInBody} failed: timed out", StringComparison.Ordinal));
        // Only the header case goes through the stalling handler; in the body case its Cancelled
        // task would never complete.
        if (!stallInBody)
            await stallingHeaders.Cancelled.Task.WaitAsync(Patience);
    }

    [Fact]
    public async Task Abort_finishes_at_once_and_cancels_the_transfer()
    {
        var handler = FakeHandler.Stalling();
        using var client = new WebClient(new WebClientOptions(), handler);
        var request = client.Get("https://example.test/abort");
        // Waits until the request has reached the handler. An earlier abort could leave no
        // transfer to cancel, and the wait on Cancelled below would run out.
        SpinWait.SpinUntil(() => handler.Calls == 1, Patience);

        request.Abort();

        Assert.True(request.IsDone);
        Assert.Equal("aborted", request.Error);
        await handler.Cancelled.Task.WaitAsync(Patience);
        // Gives the cancelled transfer time to unwind; its late ending must not replace "aborted"
        // with another error.
        await Task.Delay(50);
        Assert.Equal("aborted", request.Error);
    }

    [Theory]
    [InlineData("ftp://example.test/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.test/no-scheme")]
    [InlineData("")]
    public void Only_http_and_https_are_accepted(string url)
    {
        var handler = new FakeHandler((_, _) => throw new InvalidOperationException("must not be called"));
        using var client = new WebClient(new WebClientOptions(), handler);
        using var log = Log.Capture();

        var request = client.Get(url);

        // No polling here: a refused URL has to come back finished from Get itself, without the
        // handler being called.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(0, handler.Calls);
        Assert.Contains(log.Lines, l => l.StartsWith("Web request refused", StringComparison.Ordinal) && l.Contains(url, StringComparison.Ordinal));
    }

    [Fact]
    public void A_transport_failure_becomes_an_error_text()
    {
        var handler = new FakeHandler((_, _) => throw new HttpRequestException("connection refused (fake)"));
        using var client = new WebClient(new WebClientOptions(), handler);

        var request = client.Get("https://example.test/down");
        PollUntilDone(request);

        Assert.Contains("connection refused (fake)", request.Error);
        // The failure came before any response, so the status keeps its 0 and only Error tells
        // what happened.
        Assert.Equal(0, request.StatusCode);
    }

    internal static void PollUntilDone(WebRequest request)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!request.IsDone)
        {
            // Fails with the URL when the deadline passes, so a request that never finishes cannot
            // hang the test run.
            Assert.True(DateTime.UtcNow < deadline, $"{request.Url} still not done");
            Thread.Sleep(5); // one "frame"
        }
    }

    private static HttpResponseMessage Response(HttpStatusCode status, HttpContent content) => new(status) { Content = content };

    /// <summary>
    /// A negative size asks for the endless body. Otherwise the bytes go out either with a length
    /// or through a stream that hides it, which forces the client to count while reading.
    /// </summary>
    private static HttpContent Body(int size, bool sendLength)
    {
        if (size < 0)
            return new StreamContent(new EndlessStream(stall: false));
        var bytes = new byte[size];
        return sendLength ? new ByteArrayContent(bytes) : new StreamContent(new NonSeekable(bytes));
    }

    // StreamContent only reports a length for seekable streams.
    private sealed class NonSeekable(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
