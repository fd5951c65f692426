using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Core;

public enum Space { Self, World }

/// <summary>
/// A node of the scene graph: name, tag, active flag, hierarchy, transform and behaviours.
/// Objects made with a parent belong to its scene; objects made without one join the current scene,
/// unless made detached (templates build detached and join the scene when copied).
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private SceneObject? _parent;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        NotePlaced();
        if (parent != null) SetParent(parent, false);
        else GameEngine.CurrentOrNull?.Scenes.Active.AddRoot(this);
    }

    private SceneObject(string name, bool detached)
    {
        Name = name;
        NotePlaced();
    }

    /// <summary>An object that belongs to no scene until attached (template building).</summary>
    public static SceneObject CreateDetached(string name) => new(name, true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;

    /// <summary>Set on the root of a copy a <see cref="TemplatePool"/> made.</summary>
    internal PooledCopy? PoolCopy;

    /// <summary>True on the root of a copy that a <see cref="TemplatePool"/> made and takes back.</summary>
    public bool IsPooled => PoolCopy != null;

    /// <summary>The scene this object's root belongs to; null while detached.</summary>
    public Scene? Scene => Root.RootScene;
    internal Scene? RootScene;

    public SceneObject? Parent => _parent;
    public SceneObject Root => _parent == null ? this : _parent.Root;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Room for this many children, so a container filled and emptied all run long never grows mid-run.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>
    /// Goes up whenever anything in this subtree changes shape: a child added or taken away, a behaviour added,
    /// removed or destroyed, an object switched on or off. A list gathered from the subtree (say its colliders)
    /// holds while the version and the subtree's own active state stay the same.
    /// </summary>
    public int TreeVersion { get; private set; }

    internal void NoteTreeChanged()
    {
        for (var o = this; o != null; o = o._parent) o.TreeVersion++;
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Active in its hierarchy, in a scene and not destroyed: its behaviours run.</summary>
    public bool IsLive => _activeInHierarchy && !IsDestroyed && Scene != null;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        NoteTreeChanged();
        RefreshActive();
    }

    /// <summary>Moves the object under a new parent (null: the root of its scene).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be parented under its own child");
        var scene = Scene;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        NoteMove();
        var oldParentWorld = _parent?.WorldMatrix ?? Matrix4x4.Identity;
        var oldParentRotation = _parent?.Rotation ?? Quaternion.Identity;
        _parent?.NoteTreeChanged();
        _parent?._children.Remove(this);
        RootScene?.RemoveRoot(this);
        _parent = parent;
        GameEngine.CurrentOrNull?.Physics.NoteHierarchyChanged();
        parent?.NoteTreeChanged();
        if (parent != null) parent._children.Add(this);
        else (scene ?? GameEngine.CurrentOrNull?.Scenes.Active)?.AddRoot(this);
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            SetLossyScale(scale);
        }
        MarkDirty();
        KeepStepStart(oldParentWorld, oldParentRotation);
        RefreshActive();
    }

    /// <summary>Finds a descendant by name or by a path of names ("body/wheelsF").</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.DirectChild(part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    private SceneObject? DirectChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.Owner != null) throw new InvalidOperationException("behaviour already attached");
        behaviour.Owner = this;
        behaviour.Hooks = HookSet.Of(behaviour.GetType());
        _behaviours.Add(behaviour);
        NoteTreeChanged();
        Lifecycle.Refresh(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        _behaviours.Remove(behaviour);
        NoteTreeChanged();
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed) results.Add(t);
    }

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetBehaviourInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetBehaviours(results);
        foreach (var child in _children) child.GetBehavioursInChildren(results, includeInactive);
    }

    /// <summary>
    /// What <see cref="GetBehavioursInChildren{T}"/> gathers (active objects only), kept on the object and
    /// gathered again only once the subtree changed (<see cref="TreeVersion"/>): for lists read every frame.
    /// One kind of behaviour is kept per object; a pooled copy has room for it from the start.
    /// </summary>
    public Gathered<T> GatherInChildren<T>() where T : class
    {
        _gathered ??= new List<Behaviour>();
        if (!_activeInHierarchy)
        {
            _gathered.Clear();
            _gatheredVersion = -1;
        }
        else if (_gatheredVersion != TreeVersion || _gatheredType != typeof(T))
        {
            _gathered.Clear();
            GatherInto<T>(_gathered);
            _gatheredVersion = TreeVersion;
            _gatheredType = typeof(T);
        }
        return new Gathered<T>(_gathered);
    }

    private List<Behaviour>? _gathered;
    private Type? _gatheredType;
    private int _gatheredVersion = -1;

    private void GatherInto<T>(List<Behaviour> results) where T : class
    {
        if (!_activeInHierarchy) return;
        foreach (var b in _behaviours)
            if (b is T && !b.IsDestroyed) results.Add(b);
        foreach (var child in _children) child.GatherInto<T>(results);
    }

    /// <summary>Room to gather every behaviour below without growing (pooled copies, made before play).</summary>
    internal void ReserveGathering() => _gathered = new List<Behaviour>(CountBehaviours());

    private int CountBehaviours()
    {
        int n = _behaviours.Count;
        foreach (var child in _children) n += child.CountBehaviours();
        return n;
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var found = o.GetBehaviour<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    public void Destroy() => GameEngine.Current.Destroy(this);

    /// <summary>Keeps this root object when the next scenes load.</summary>
    public void SurviveSceneLoads() => GameEngine.Current.Scenes.KeepAcrossLoads(this);

    public override string ToString() => Name;

    private void RefreshActive()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        _activeInHierarchy = now;
        foreach (var b in _behaviours) Lifecycle.Refresh(b);
        foreach (var child in _children) child.RefreshActive();
    }

    /// <summary>Re-evaluates every behaviour below this object (scene attach and detach).</summary>
    internal void RefreshTree() => RefreshActive();
}

public sealed partial class SceneObject
{
    /// <summary>Leaves parent and scene so the whole subtree hides; used only when destroying.</summary>
    internal void DetachForDestroy()
    {
        _parent?.NoteTreeChanged();
        _parent?._children.Remove(this);
        RootScene?.RemoveRoot(this);
        _parent = null;
        GameEngine.CurrentOrNull?.Physics.NoteHierarchyChanged();
        RefreshActive();
    }
}

/// <summary>A list kept by <see cref="SceneObject.GatherInChildren{T}"/>; read it before the subtree changes.</summary>
public readonly struct Gathered<T> where T : class
{
    private readonly List<Behaviour> _items;

    internal Gathered(List<Behaviour> items) => _items = items;

    public int Count => _items.Count;
    public T this[int index] => (T)(object)_items[index];
}
