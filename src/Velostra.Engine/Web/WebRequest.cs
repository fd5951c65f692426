using System.Buffers;
using System.Globalization;
using System.Text;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Web;

/// <summary>
/// One request, polled by the game. The background task publishes a finished, immutable result
/// in one step, so polling from the main thread needs no lock.
/// </summary>
public sealed class WebRequest : Velostra.Engine.Core.IAwaitable
{
    private readonly CancellationTokenSource _abort = new();
    private WebResult? _result;

    internal WebRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone => Current != null;

    /// <summary>Done without an error: a 2xx status and the whole body.</summary>
    public bool Succeeded => Current is { Error: null };

    /// <summary>Null while running and on success. HTTP error statuses set it too; their body is still kept.</summary>
    public string? Error => Current?.Error;

    /// <summary>0 until a response arrives (and when none did).</summary>
    public int StatusCode => Current?.StatusCode ?? 0;

    /// <summary>The body; empty until done.</summary>
    public byte[] Bytes => Current?.Body ?? [];

    /// <summary>The body as UTF-8 text; empty until done.</summary>
    public string Text => Current?.Text ?? "";

    private WebResult? Current => Volatile.Read(ref _result);

    /// <summary>Stops the request; it is done at once with the error "aborted". Does nothing once done.</summary>
    public void Abort()
    {
        if (Publish(WebResult.Failed(0, "aborted")))
            _abort.Cancel();
    }

    internal static WebRequest Refused(string url, string problem)
    {
        var request = new WebRequest(url);
        request.Publish(WebResult.Failed(0, problem));
        return request;
    }

    internal void Start(HttpClient http, Uri uri, WebClientOptions options) =>
        _ = Task.Run(() => RunAsync(http, uri, options));

    private async Task RunAsync(HttpClient http, Uri uri, WebClientOptions options)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        timeout.CancelAfter(options.Timeout);
        WebResult result;
        try
        {
            result = await FetchAsync(http, uri, options.MaxResponseBytes, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            return; // Abort already published its result
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            result = WebResult.Failed(0, string.Create(CultureInfo.InvariantCulture, $"timed out after {options.Timeout.TotalSeconds:0.###} s"));
        }
        catch (Exception e) // anything else still has to end the request, or the game polls forever
        {
            result = WebResult.Failed(0, $"request failed: {e.Message}");
        }
        // The line is written before the request shows as done, so whoever polls it finds the reason already logged.
        if (result.Error != null && Volatile.Read(ref _result) == null)
            Log.Info($"Web request {Url} failed: {result.Error}");
        Publish(result);
    }

    private static async Task<WebResult> FetchAsync(HttpClient http, Uri uri, long maxBytes, CancellationToken cancel)
    {
        using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        long? length = response.Content.Headers.ContentLength;
        if (length > maxBytes)
            return WebResult.Failed(status, $"response too large: Content-Length {length} bytes, the limit is {maxBytes} bytes");
        byte[]? body = await ReadCappedAsync(response.Content, maxBytes, length, cancel).ConfigureAwait(false);
        if (body == null)
            return WebResult.Failed(status, $"response too large: the body passed the limit of {maxBytes} bytes");
        string? error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
        return new WebResult(status, body, error);
    }

    /// <summary>Null as soon as the body passes <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long maxBytes, long? length, CancellationToken cancel)
    {
        var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using var _ = stream.ConfigureAwait(false);
        using var body = new MemoryStream((int)Math.Min(length ?? 0, maxBytes));
        byte[] chunk = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes)
                    return null;
                body.Write(chunk, 0, read);
            }
            return body.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private bool Publish(WebResult result) => Interlocked.CompareExchange(ref _result, result, null) == null;

    private sealed class WebResult(int statusCode, byte[] body, string? error)
    {
        private string? _text;

        public int StatusCode { get; } = statusCode;
        public byte[] Body { get; } = body;
        public string? Error { get; } = error;

        // Decoded on first use; a race only decodes twice.
        public string Text => _text ??= DecodeUtf8(Body);

        public static WebResult Failed(int statusCode, string error) => new(statusCode, [], error);

        private static string DecodeUtf8(byte[] bytes)
        {
            ReadOnlySpan<byte> span = bytes;
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
                span = span[3..];
            return Encoding.UTF8.GetString(span);
        }
    }
}
