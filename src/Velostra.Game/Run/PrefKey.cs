using Velostra.Engine.Core;
using Velostra.Engine.Storage;

namespace Velostra.Game.Run;

/// <summary>An integer key of the saved data with its default.</summary>
public sealed class IntPref
{
    public IntPref(string name, int defaultValue = 0)
    {
        Name = name;
        Default = defaultValue;
    }

    public string Name { get; }
    public int Default { get; }
    private static PreferenceStore Store => GameEngine.Current.Preferences;

    public int Get() => Store.GetInt(Name, Default);
    public int Get(int defaultValue) => Store.GetInt(Name, defaultValue);
    public void Set(int value) => Store.SetInt(Name, value);

    /// <summary>Read, add, write back (no overflow guard, as the counters always were).</summary>
    public void Add(int amount) => Set(unchecked(Get(0) + amount));

    public bool Exists => Store.HasKey(Name);
    public void Delete() => Store.DeleteKey(Name);
    public override string ToString() => Name;
}

public sealed class FloatPref
{
    public FloatPref(string name, float defaultValue = 0f)
    {
        Name = name;
        Default = defaultValue;
    }

    public string Name { get; }
    public float Default { get; }
    private static PreferenceStore Store => GameEngine.Current.Preferences;

    public float Get() => Store.GetFloat(Name, Default);
    public float Get(float defaultValue) => Store.GetFloat(Name, defaultValue);
    public void Set(float value) => Store.SetFloat(Name, value);
    public bool Exists => Store.HasKey(Name);
    public void Delete() => Store.DeleteKey(Name);
    public override string ToString() => Name;
}

public sealed class StringPref
{
    public StringPref(string name, string defaultValue = "")
    {
        Name = name;
        Default = defaultValue;
    }

    public string Name { get; }
    public string Default { get; }
    private static PreferenceStore Store => GameEngine.Current.Preferences;

    public string Get() => Store.GetString(Name, Default);
    public void Set(string value) => Store.SetString(Name, value);
    public bool Exists => Store.HasKey(Name);
    public void Delete() => Store.DeleteKey(Name);
    public override string ToString() => Name;
}

/// <summary>A family of integer keys: a prefix followed by the decimal index ("carColor3").</summary>
public sealed class IndexedIntPref
{
    private readonly Func<int, int> _default;
    private readonly IntPref[] _cached;

    public IndexedIntPref(string prefix, Func<int, int> defaultOf, int cachedCount = 16)
    {
        Prefix = prefix;
        _default = defaultOf;
        _cached = new IntPref[cachedCount];
        for (int i = 0; i < cachedCount; i++) _cached[i] = new IntPref(prefix + i, defaultOf(i));
    }

    public string Prefix { get; }

    public IntPref this[int index] =>
        index >= 0 && index < _cached.Length ? _cached[index] : new IntPref(Prefix + index, _default(index));
}
