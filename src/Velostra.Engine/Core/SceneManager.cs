using Velostra.Engine.Logging;

namespace Velostra.Engine.Core;

/// <summary>
/// Named scenes built by code. Loading replaces the current scene at the end of the frame; objects marked to
/// survive move to a scene of their own that is never unloaded. A scene may name what it needs made first
/// (<see cref="ScenePreparation"/>): with <see cref="PrepareInBackground"/> the current scene goes on, frame after
/// frame, until that is made, and the switch comes at the end of the first frame after; without, the switch waits
/// for it at the end of the frame the scene was asked in.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IReadOnlyList<Action>>> _preparers = new(StringComparer.Ordinal);
    private ScenePreparation? _preparation;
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

    /// <summary>
    /// True in a window: the scene on the screen goes on while the next one's content is made. False (headless, tests):
    /// the switch comes at the end of the frame it was asked in, waiting for the content if need be, so a run's frames
    /// never depend on how fast the machine makes it.
    /// </summary>
    public bool PrepareInBackground { get; set; }

    /// <summary>True while the asked-for scene waits for what it needs made; the current scene goes on meanwhile.</summary>
    public bool IsPreparing => _pending != null && _preparation is { IsDone: false };

    /// <summary>How much of what the asked-for scene needs is made, 0 to 1 (1 when nothing is asked for).</summary>
    public float LoadProgress => _pending == null || _preparation == null ? 1f : _preparation.Progress;

    /// <param name="prepare">The steps that make what the scene needs before it is built (see <see cref="ScenePreparation"/>).</param>
    public void Register(string name, Action<Scene> builder, Func<IReadOnlyList<Action>>? prepare = null)
    {
        _builders[name] = builder;
        if (prepare != null) _preparers[name] = prepare;
        else _preparers.Remove(name);
    }

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Info($"Scene \"{name}\" is not registered");
            return false;
        }
        _pending = name;
        _ahead = null;
        Prepare(name);
        LoadAsked?.Invoke(name);
        return true;
    }

    /// <summary>
    /// Starts making what a scene needs without asking for it: the menu does it for the run, so choosing one only
    /// builds it. The work starts once the current scene has run <see cref="AheadAfterFrames"/> frames, so that it is
    /// on the screen first; a <see cref="Load"/> of that scene before then starts it at once, a later one waits for it.
    /// </summary>
    public void PrepareAhead(string name)
    {
        if (!_builders.ContainsKey(name) || _pending != null) return;
        _ahead = name;
        _aheadIn = AheadAfterFrames;
    }

    public const int AheadAfterFrames = 2;

    private string? _ahead;
    private int _aheadIn;

    private void StartAheadWhenDue()
    {
        if (_ahead == null || --_aheadIn > 0) return;
        if (_pending == null) Prepare(_ahead);
        _ahead = null;
    }

    private void Prepare(string name)
    {
        if (_preparation?.Scene == name) return;
        _preparation = _preparers.TryGetValue(name, out var steps) ? new ScenePreparation(name, steps()) : null;
    }

    /// <summary>Builds a scene at once; for start-up, before the first frame.</summary>
    public bool LoadNow(string name)
    {
        if (!Load(name)) return false;
        _preparation?.Wait();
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
        StartAheadWhenDue();
        if (_pending == null) return;
        if (IsPreparing)
        {
            if (PrepareInBackground) return;
            _preparation!.Wait();
        }
        string name = _pending;
        _pending = null;
        _preparation = null;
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
