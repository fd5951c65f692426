/*
 * Exercises ContentCache against real files: bytes made for a key are kept on disk, given back to
 * later cache objects of the same build, and made again when the build differs or the file is bad.
 * xUnit constructs the class anew for each test case, so each case works in its own temporary
 * folder, which Dispose deletes. The texture test also swaps the static ContentCache.Current and
 * must put it back.
 */
using Velostra.Engine.Files;
using Velostra.Engine.Logging;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Files;

public class ContentCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velostra-cache").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Fixed, so that separate cache objects count as one build and only the disk can carry an
    /// entry between them.
    /// </summary>
    private static readonly Guid Build = Guid.Parse("6a1e3d2c-0000-4000-8000-000000000001");

    [Fact]
    public void An_entry_is_made_once_then_read_back_until_another_build_makes_it_again()
    {
        int made = 0;
        // The last byte is the call number, so the returned bytes tell which making they came
        // from.
        byte[] Make() { made++; return [1, 2, 3, (byte)made]; }
        Assert.Equal([1, 2, 3, 1], new ContentCache(_dir, Build).GetOrMake("road", Make));
        Assert.Equal([1, 2, 3, 1], new ContentCache(_dir, Build).GetOrMake("road", Make));
        Assert.Equal(1, made);
        var other = new ContentCache(_dir, Guid.NewGuid());
        Assert.Equal([1, 2, 3, 2], other.GetOrMake("road", Make));
        // Builds share one entry per key: the other build's write replaced this build's bytes,
        // which forces a third making.
        Assert.Equal([1, 2, 3, 3], new ContentCache(_dir, Build).GetOrMake("road", Make)); // the other build's is stale too
        Assert.Equal(3, made);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("damaged")]
    [InlineData("not a cache entry")]
    public void A_bad_entry_is_logged_and_made_again(string fault)
    {
        var cache = new ContentCache(_dir, Build);
        cache.GetOrMake("sky", () => new byte[100]);
        string file = Path.Combine(_dir, "sky.bin");
        var bytes = File.ReadAllBytes(file);
        // The fault name picks the damage and is also the text expected in the log. Ten bytes go
        // from the end, the last byte has its bits flipped, or four bytes are put in front so the
        // file no longer starts as an entry should.
        bytes = fault switch
        {
            "cut short" => bytes[..^10],
            "damaged" => bytes.Select((b, i) => i == bytes.Length - 1 ? (byte)(b ^ 0xFF) : b).ToArray(),
            _ => "junk"u8.ToArray().Concat(bytes).ToArray(),
        };
        File.WriteAllBytes(file, bytes);
        using var log = Log.Capture();
        bool remade = false;
        Assert.Equal(new byte[100], cache.GetOrMake("sky", () => { remade = true; return new byte[100]; }));
        Assert.True(remade);
        Assert.Contains(log.Lines, l => l.Contains("sky.bin") && l.Contains(fault));
        // This factory throws if called, so a pass proves the remade entry was written back to
        // disk.
        Assert.Equal(new byte[100], cache.GetOrMake("sky", () => throw new InvalidOperationException("written again")));
    }

    [Fact]
    public void A_texture_comes_back_with_its_pixels_and_settings_and_without_a_cache_is_painted()
    {
        static TextureData Paint() => new TextureData("asphalt", 8, 4) { Filter = FilterMode.Point, Wrap = WrapMode.Clamp, Mipmaps = false }
            .AddNoise(7, 0.5f, 4, 1);
        var before = ContentCache.Current;
        try
        {
            ContentCache.Current = new ContentCache(_dir, Build);
            var first = ContentCache.Texture("asphalt0", Paint);
            // Only the stored copy can answer here, since painting would throw.
            var again = ContentCache.Texture("asphalt0", () => throw new InvalidOperationException("painted again"));
            Assert.Equal(("asphalt", 8, 4, FilterMode.Point, WrapMode.Clamp, false),
                (again.Name, again.Width, again.Height, again.Filter, again.Wrap, again.Mipmaps));
            Assert.Equal(first.Pixels, again.Pixels);
            Assert.Equal(Paint().Pixels, again.Pixels);
            ContentCache.Current = null;
            Assert.Equal(Paint().Pixels, ContentCache.Texture("asphalt0", Paint).Pixels);
        }
        finally
        {
            ContentCache.Current = before;
        }
    }

    [Fact]
    public void Keys_that_could_leave_the_folder_are_refused()
    {
        var cache = new ContentCache(_dir, Build);
        Assert.Throws<ArgumentException>(() => cache.GetOrMake("../prefs", () => [1]));
    }
}
