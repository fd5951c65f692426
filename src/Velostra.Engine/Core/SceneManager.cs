using Velostra.Engine.Logging;

namespace Velostra.Engine.Core;

/// <summary>
/// Named scenes built by code. Loading replaces the current scene at the end of the frame; objects marked to
/// survive move to a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly GameEngine _engine;
    private string? _pending;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Active = new Scene("");
        Persistent = new Scene("(survivors)");
    }

    /// <summary>The scene new objects join.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene Persistent { get; }

    public IEnumerable<string> Names => _builders.Keys;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public string? PendingLoad => _pending;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised when a scene is asked for (it is built later).</summary>
    public event Action<string>? LoadAsked;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Info($"Scene \"{name}\" is not registered");
            return false;
        }
        _pending = name;
        LoadAsked?.Invoke(name);
        return true;
    }

    /// <summary>Builds a scene at once; for start-up, before the first frame.</summary>
    public bool LoadNow(string name)
    {
        if (!Load(name)) return false;
        ApplyPendingLoad();
        return true;
    }

    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        if (root.RootScene == Persistent) return;
        root.RootScene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>Called by the engine at the end of the frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        string name = _pending;
        _pending = null;
        UnloadActive();
        Active = new Scene(name);
        _engine.Clock.ResetSceneTime();
        _builders[name](Active);
        Loaded?.Invoke(Active);
    }

    /// <summary>Destroys every object, survivors included (the engine shutting down).</summary>
    internal void UnloadAll()
    {
        UnloadActive();
        foreach (var root in Persistent.Roots.ToArray()) _engine.DestroyNow(root);
    }

    // What the scene's behaviours save as they are destroyed lands in the file together.
    private void UnloadActive()
    {
        var roots = Active.Roots.ToArray();
        _engine.Preferences.Batch(() =>
        {
            foreach (var root in roots) _engine.DestroyNow(root);
        });
    }
}
