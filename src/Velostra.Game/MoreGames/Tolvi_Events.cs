namespace Velostra.Game.MoreGames;

/// <summary>
/// The catalogue's event hub. Handlers may be added or removed from any thread: each change swaps the whole
/// handler list in with a compare-and-swap, so no change is lost and raising never sees half a list.
/// </summary>
public static class Tolvi_Events
{
    private static Action<Action<bool>?, bool>? _onReadStoreData;
    private static Action? _onManualLoadIcons;
    private static Action<IReadOnlyDictionary<string, Tolvi_Image?>, IReadOnlyDictionary<string, string>>? _onLoadIconComplete;

    /// <summary>A window asks every manager to read: the completion callback, and whether to load the images after.</summary>
    public static event Action<Action<bool>?, bool>? onReadStoreData
    {
        add => Swap(ref _onReadStoreData, value, add: true);
        remove => Swap(ref _onReadStoreData, value, add: false);
    }

    public static event Action? onManualLoadIcons
    {
        add => Swap(ref _onManualLoadIcons, value, add: true);
        remove => Swap(ref _onManualLoadIcons, value, add: false);
    }

    /// <summary>Every game has its icon: name → icon, name → download address.</summary>
    public static event Action<IReadOnlyDictionary<string, Tolvi_Image?>, IReadOnlyDictionary<string, string>>? onLoadIconComplete
    {
        add => Swap(ref _onLoadIconComplete, value, add: true);
        remove => Swap(ref _onLoadIconComplete, value, add: false);
    }

    public static void ReadStoreData(Action<bool>? result, bool autoLoadIcons) =>
        Volatile.Read(ref _onReadStoreData)?.Invoke(result, autoLoadIcons);

    public static void LoadIcons() => Volatile.Read(ref _onManualLoadIcons)?.Invoke();

    public static void OnLoadIconsComplete(IReadOnlyDictionary<string, Tolvi_Image?> icons, IReadOnlyDictionary<string, string> links) =>
        Volatile.Read(ref _onLoadIconComplete)?.Invoke(icons, links);

    /// <summary>For tests: no handlers left.</summary>
    public static void Reset()
    {
        Volatile.Write(ref _onReadStoreData, null);
        Volatile.Write(ref _onManualLoadIcons, null);
        Volatile.Write(ref _onLoadIconComplete, null);
    }

    private static void Swap<T>(ref T? field, T? handler, bool add) where T : Delegate
    {
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)(add ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
            T? found = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(found, seen)) return;
            seen = found;
        }
    }
}
