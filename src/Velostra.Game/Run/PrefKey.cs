using Velostra.Engine.Core;
using Velostra.Engine.Storage;

namespace Velostra.Game.Run;

/// <summary>A key of the saved data with its type and default; what every typed key shares.</summary>
public abstract class PrefKey<T>
{
    protected PrefKey(string name, T defaultValue)
    {
        Name = name;
        Default = defaultValue;
    }

    public string Name { get; }
    public T Default { get; }
    protected static PreferenceStore Store => GameEngine.Current.Preferences;

    public T Get() => Read(Default);
    public T Get(T defaultValue) => Read(defaultValue);
    public abstract void Set(T value);
    public bool Exists => Store.HasKey(Name);
    public void Delete() => Store.DeleteKey(Name);
    public override string ToString() => Name;

    /// <summary>The stored value, or <paramref name="fallback"/> when the key is not saved.</summary>
    protected abstract T Read(T fallback);
}

/// <summary>An integer key of the saved data with its default.</summary>
public sealed class IntPref(string name, int defaultValue = 0) : PrefKey<int>(name, defaultValue)
{
    public override void Set(int value) => Store.SetInt(Name, value);

    /// <summary>Read, add, write back (no overflow guard, as the counters always were).</summary>
    public void Add(int amount) => Set(unchecked(Get(0) + amount));

    protected override int Read(int fallback) => Store.GetInt(Name, fallback);
}

public sealed class FloatPref(string name, float defaultValue = 0f) : PrefKey<float>(name, defaultValue)
{
    public override void Set(float value) => Store.SetFloat(Name, value);
    protected override float Read(float fallback) => Store.GetFloat(Name, fallback);
}

public sealed class StringPref(string name, string defaultValue = "") : PrefKey<string>(name, defaultValue)
{
    public override void Set(string value) => Store.SetString(Name, value);
    protected override string Read(string fallback) => Store.GetString(Name, fallback);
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
