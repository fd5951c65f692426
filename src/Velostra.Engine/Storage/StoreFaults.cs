using Microsoft.Data.Sqlite;

namespace Velostra.Engine.Storage;

/// <summary>
/// Failures a test makes the store meet while it opens its file (a full disk, a read-only medium, no permission),
/// which cannot be had for real on every machine.
/// </summary>
internal sealed class StoreFaults
{
    public enum Step
    {
        Check,
        OpenForWriting,
        FirstWrite,
        Read,
        ReadImmutable,
        Commit,
    }

    private readonly Dictionary<Step, int> _codes = new();

    /// <summary>The step fails with the SQLite error <paramref name="code"/> (8 read-only, 10 I/O, 13 full, 14 cannot open, 23 no permission).</summary>
    public StoreFaults Fail(Step step, int code)
    {
        _codes[step] = code;
        return this;
    }

    public void Heal(Step step) => _codes.Remove(step);

    public void Throw(Step step)
    {
        if (_codes.TryGetValue(step, out int code))
            throw new SqliteException($"SQLite Error {code}: injected at {step}", code);
    }
}
