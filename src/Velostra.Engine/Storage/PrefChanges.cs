namespace Velostra.Engine.Storage;

/// <summary>
/// Writes the store owes the file: the newest value per key (none for a delete), after an optional wipe.
/// Written in one transaction, so the file never holds part of them.
/// </summary>
internal sealed class PrefChanges
{
    private readonly Dictionary<string, PrefValue?> _byKey = new(StringComparer.Ordinal);

    /// <summary>Every key is deleted before the values below are written.</summary>
    public bool WipeFirst { get; private set; }

    public bool IsEmpty => !WipeFirst && _byKey.Count == 0;

    public IEnumerable<KeyValuePair<string, PrefValue?>> Values => _byKey;

    public int Count => _byKey.Count;

    public void Set(string key, PrefValue value) => _byKey[key] = value;

    public void Delete(string key) => _byKey[key] = null;

    public void Wipe()
    {
        _byKey.Clear();
        WipeFirst = true;
    }

    /// <summary>Adds <paramref name="newer"/> on top of these: its values win, its wipe drops what came before.</summary>
    public void Add(PrefChanges newer)
    {
        if (newer.WipeFirst) Wipe();
        foreach (var (key, value) in newer._byKey) _byKey[key] = value;
    }

    public void Clear()
    {
        _byKey.Clear();
        WipeFirst = false;
    }

    public PrefChanges Copy()
    {
        var copy = new PrefChanges();
        copy.Add(this);
        return copy;
    }
}
