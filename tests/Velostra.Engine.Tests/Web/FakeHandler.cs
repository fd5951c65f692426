/*
 * Stands in for the network in web tests: a handler passes each request to a delegate and counts
 * it, and a stream supplies bodies that never finish. Stalling builds a handler that holds a
 * request until its token is cancelled and then completes Cancelled, which a test can await to see
 * that the transfer was really stopped.
 */
namespace Velostra.Engine.Tests.Web;

/// <summary>Answers requests in-process, so web tests never touch the network.</summary>
internal sealed class FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> respond) : HttpMessageHandler
{
    /// <summary>
    /// Written by whichever thread sends and read by the test thread, hence the Interlocked and
    /// Volatile access.
    /// </summary>
    private int _calls;

    public int Calls => Volatile.Read(ref _calls);

    /// <summary>
    /// Asynchronous continuations keep the awaiting test from running inside the cancellation
    /// callback that sets the result.
    /// </summary>
    public TaskCompletionSource Cancelled { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public static FakeHandler Stalling()
    {
        // Declared before the handler is built because the lambda refers to the handler it belongs
        // to.
        FakeHandler? self = null;
        self = new FakeHandler(async (_, cancel) =>
        {
            using var registration = cancel.Register(() => self!.Cancelled.TrySetResult());
            await Task.Delay(Timeout.Infinite, cancel);
            throw new InvalidOperationException("unreachable");
        });
        return self;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _calls);
        return respond(request, cancellationToken);
    }
}

/// <summary>A body with no known length that never ends, or that stalls until cancelled.</summary>
internal sealed class EndlessStream(bool stall) : Stream
{
    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => 0; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        Array.Fill(buffer, (byte)'x', offset, count);
        return count;
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (stall)
            await Task.Delay(Timeout.Infinite, cancellationToken);
        // Fills the whole buffer and never returns 0 for a non-empty one, so a reader sees no end
        // of stream and has to stop by its own limit.
        buffer.Span.Fill((byte)'x');
        return buffer.Length;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
