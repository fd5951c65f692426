namespace Velostra.CatalogueServer;

/// <summary>What the server answers for one path.</summary>
public abstract record Reply
{
    /// <summary>A whole body with its length.</summary>
    public sealed record Body(byte[] Bytes, string ContentType = "application/octet-stream", int Status = 200) : Reply;

    /// <summary>Takes the request and never answers, until the server stops.</summary>
    public sealed record Stall : Reply;

    /// <summary>A 200 without a length that sends this many zero bytes (or until the client hangs up).</summary>
    public sealed record Endless(long Bytes) : Reply;

    public static Reply Text(string text, string contentType = "text/plain; charset=utf-8", int status = 200) =>
        new Body(System.Text.Encoding.UTF8.GetBytes(text), contentType, status);
}
