namespace Velostra.Engine.Rendering;

/// <summary>What the host draws: every shown renderer, camera, light, particle effect and trail.</summary>
public sealed class RenderRegistry
{
    /// <summary>BasicEffect's limit, and the game's: more shown lights than this are ignored.</summary>
    public const int MaxLights = 3;

    private long _showCount;

    /// <summary>
    /// Whether anything draws the scene. Off where nothing is drawn (headless): work that only changes the look
    /// may skip itself then; nothing the game reads may depend on it.
    /// </summary>
    public bool IsDrawn { get; set; } = true;

    public ShownList<MeshRenderer> Renderers { get; } = new(1024);
    public ShownList<Camera> Cameras { get; } = new(4);
    public ShownList<DirectionalLight> Lights { get; } = new(4);
    public ShownList<ParticleEffect> ParticleEffects { get; } = new(256);
    public ShownList<TrailRenderer> Trails { get; } = new(16);

    /// <summary>The camera that draws the scene: highest depth, and among equals the one shown first.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.ShowOrder < best.ShowOrder))
                    best = c;
            return best;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the lights in use, in the order they were shown: the first shown win
    /// when more than fit. Returns how many.
    /// </summary>
    public int GetActiveLights(Span<DirectionalLight?> into)
    {
        int n = 0;
        foreach (var light in Lights)
        {
            if (light.Intensity <= 0f || into.Length == 0) continue;
            int i = n;
            if (n < into.Length) n++;
            else if (light.ShowOrder > into[--i]!.ShowOrder) continue;
            for (; i > 0 && into[i - 1]!.ShowOrder > light.ShowOrder; i--) into[i] = into[i - 1];
            into[i] = light;
        }
        return n;
    }

    internal long NextShowOrder() => ++_showCount;
}

/// <summary>Something a <see cref="ShownList{T}"/> holds; it remembers its slot so removal is O(1).</summary>
public interface IRegistryItem
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// An unordered list of shown items. Removal moves the last item into the hole; foreach uses a struct
/// enumerator, so drawing walks it without allocating.
/// </summary>
public sealed class ShownList<T> where T : class, IRegistryItem
{
    private T[] _items;

    public ShownList(int capacity) => _items = new T[Math.Max(capacity, 1)];

    public int Count { get; private set; }
    public T this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public bool Contains(T item) => item.RegistrySlot >= 0 && item.RegistrySlot < Count && _items[item.RegistrySlot] == item;

    internal void Add(T item)
    {
        if (Contains(item)) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RegistrySlot = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        int slot = item.RegistrySlot, last = Count - 1;
        _items[slot] = _items[last];
        _items[slot].RegistrySlot = slot;
        _items[last] = null!;
        Count = last;
        item.RegistrySlot = -1;
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator
    {
        private readonly ShownList<T> _list;
        private int _index;

        internal Enumerator(ShownList<T> list)
        {
            _list = list;
            _index = -1;
        }

        public T Current => _list._items[_index];
        public bool MoveNext() => ++_index < _list.Count;
    }
}
