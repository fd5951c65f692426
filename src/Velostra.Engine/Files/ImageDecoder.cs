using StbImageSharp;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Files;

/// <summary>Decodes PNG, JPEG, BMP, TGA, GIF (first frame) and similar into RGBA8.</summary>
public static class ImageDecoder
{
    /// <summary>Larger images are refused before decoding: a tiny file can claim a huge size.</summary>
    public const int MaxDimension = 16384;

    /// <summary>False, with a log line and <see cref="ImageData.Empty"/>, when the bytes are not a usable image.</summary>
    public static bool TryDecode(byte[] bytes, out ImageData image) => TryDecode(bytes, MaxDimension, out image);

    /// <summary>The same with a smaller limit on either side, for pictures that come from outside.</summary>
    public static bool TryDecode(byte[] bytes, int maxDimension, out ImageData image)
    {
        image = ImageData.Empty;
        string? problem = FindProblem(bytes, Math.Min(maxDimension, MaxDimension));
        if (problem == null)
        {
            try
            {
                var result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
                image = new ImageData(result.Width, result.Height, result.Data);
                return true;
            }
            catch (Exception e) // the decoder throws many kinds on bad data; none of them may stop the game
            {
                problem = e.Message;
            }
        }
        Log.Info($"Image could not be decoded ({problem}); {bytes?.Length ?? 0} bytes ignored");
        return false;
    }

    private static string? FindProblem(byte[]? bytes, int maxDimension)
    {
        if (bytes == null || bytes.Length == 0)
            return "no data";
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e)
        {
            return e.Message;
        }
        if (info == null)
            return "unknown image format";
        var size = info.Value;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > maxDimension || size.Height > maxDimension)
            return $"size {size.Width}x{size.Height} is outside 1..{maxDimension}";
        return null;
    }
}
