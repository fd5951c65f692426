/*
 * Tests file access that is confined to one data directory and addressed by relative paths. Bad
 * paths must be refused by every operation tried, with a log line and a false result rather than
 * an exception. Good paths must give back exactly what was written, create missing folders and
 * leave no extra files.
 */
using Velostra.Engine.Files;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Tests.Storage;

public sealed class PersistentFilesTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly PersistentFiles _files;

    public PersistentFilesTests()
    {
        // The root is a subfolder of the temp dir, so "../escaped.txt" would land in the temp dir
        // itself, where the test can look for it.
        _files = new PersistentFiles(_dir.Combine("data"));
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("saves/../../escaped.txt")]
    [InlineData("saves/../inside-but-dotted.txt")]
    [InlineData("..")]
    [InlineData("..\\escaped.txt")]
    [InlineData("/tmp/velostra-absolute.txt")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bad\0name.txt")]
    [InlineData("saves/")]
    public void Escaping_or_odd_paths_are_refused_with_a_log_line(string path)
    {
        using var log = Log.Capture();

        Assert.False(_files.WriteText(path, "x"));
        Assert.False(_files.TryReadText(path, out string text));
        Assert.False(_files.Exists(path));
        Assert.False(_files.Delete(path));

        Assert.Equal("", text);
        Assert.Contains(log.Lines, l => l.Contains($"Refused data file path '{path}'", StringComparison.Ordinal));
        Assert.False(File.Exists(_dir.Combine("escaped.txt")));
        Assert.False(File.Exists("/tmp/velostra-absolute.txt"));
    }

    [Fact]
    public void An_absolute_path_inside_the_directory_is_refused_too()
    {
        Assert.False(_files.WriteText(Path.Combine(_files.Root, "abs.txt"), "x"));
    }

    [Fact]
    public void Files_round_trip_and_a_shorter_rewrite_replaces_the_whole_file()
    {
        const string path = "saves/slot1/run.json";
        Assert.False(_files.TryReadText(path, out _));

        // The longer text goes first: if the second write did not shorten the file, the tail of
        // the first would follow "{}".
        Assert.True(_files.WriteText(path, "{\"distance\": 123456}"));
        Assert.True(_files.WriteText(path, "{}"));

        Assert.True(_files.TryReadText(path, out string text));
        Assert.Equal("{}", text);
        // Listing the folder shows that writing left nothing beside the file, such as a temporary
        // copy.
        Assert.Equal(["run.json"], Directory.GetFiles(_dir.Combine("data", "saves", "slot1")).Select(Path.GetFileName));

        Assert.True(_files.Delete(path));
        Assert.False(_files.Exists(path));
        // Deleting succeeds when the file is already gone, and even when its folder was never
        // there; false is left for real refusals.
        Assert.True(_files.Delete(path));
        Assert.True(_files.Delete("no/such/folder/file.txt"));
    }

    [Fact]
    public void Bytes_round_trip()
    {
        // Holds the UTF-8 byte order mark and bytes such as 255 that are not valid UTF-8, so any
        // detour through text would change the result.
        byte[] bytes = [0, 1, 2, 0xEF, 0xBB, 0xBF, 255];
        Assert.True(_files.WriteBytes("blob.bin", bytes));
        Assert.True(_files.TryReadBytes("blob.bin", out byte[] read));
        Assert.Equal(bytes, read);
    }
}
