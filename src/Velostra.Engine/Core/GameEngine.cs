using Velostra.Engine.Host;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Core;

/// <summary>
/// The headless engine: owns the scene, the clocks, physics and the frame loop. One engine runs at a time and is
/// reachable class-wide as <see cref="Current"/>, the way behaviours reach each other's instances.
/// </summary>
public sealed class GameEngine
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _behaviourDestroyQueue = new();
    private readonly List<Action> _endOfFrameHooks = new();

    public GameEngine(HostServices? host = null)
    {
        Host = host ?? HostServices.Null();
        Current = this;
        Clock = new Clock();
        Motion = new Motion(Clock);
        Dispatch = new DispatchLists(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new Physics.PhysicsWorld(this);
    }

    private static GameEngine? _current;

    public static GameEngine Current
    {
        get => _current ?? throw new InvalidOperationException("No engine is running");
        private set => _current = value;
    }

    public static GameEngine? CurrentOrNull => _current;

    public HostServices Host { get; }
    public Clock Clock { get; }

    /// <summary>What moved in the last physics step, and where it is drawn between steps.</summary>
    public Motion Motion { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public Physics.PhysicsWorld Physics { get; }
    public Resources Resources { get; } = new();
    public InputState InputState { get; } = new();
    public Rendering.RenderRegistry Rendering { get; } = new();

    /// <summary>Games service, analytics, adverts and the wall clock; the host sets its own.</summary>
    public Services.PlatformServices Services { get; } = new();

    private Storage.PreferenceStore? _preferences;

    /// <summary>The player's saved data. The host opens the file store; tests get an in-memory one.</summary>
    public Storage.PreferenceStore Preferences
    {
        get => _preferences ??= Storage.PreferenceStore.InMemory();
        set => _preferences = value;
    }
    private readonly List<IEngineSystem> _systems = new();

    /// <summary>Adds an engine-wide system; it ticks every frame from now on.</summary>
    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }
    internal DispatchLists Dispatch { get; }

    /// <summary>Tests turn this on so a failing behaviour fails the test instead of only logging.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Runs one rendered frame (everything but drawing) with the given real frame time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        int steps = Clock.BeginFrame(realDeltaSeconds);
        Motion.ForgetDrawn();
        InputState.BeginPoll();
        Host.Input.Poll(InputState);
        for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeUpdates();
        Dispatch.RunStarts();
        for (int i = 0; i < steps; i++) PhysicsStep();
        Dispatch.RunStarts();
        Dispatch.RunFrame();
        Scheduler.Run();
        Routines.Run();
        Dispatch.RunAfterFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdates();
        EndOfFrame();
    }

    /// <summary>Runs frames of a fixed length until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frameTime = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frameTime);
        for (int i = 0; i < frames; i++) Frame(frameTime);
    }

    /// <summary>
    /// One physics step on its own, as the frame runs it (the step updates, the world step, its events), outside
    /// any frame: for measuring a step's cost. The clock does not move.
    /// </summary>
    public void StepPhysicsOnce() => PhysicsStep();

    private void PhysicsStep()
    {
        Motion.BeginStep();
        Clock.InPhysicsStep = true;
        Dispatch.RunPhysicsStep();
        Physics.Step(Clock.PhysicsStep);
        Clock.InPhysicsStep = false;
        Physics.DeliverEvents();
        // What a behaviour does as it starts places things; it is not motion to draw.
        Motion.EndStep();
        Dispatch.RunStarts();
    }

    /// <summary>
    /// Raised once as the game closes (window closed, quit, the end of a headless session), before anything is
    /// destroyed: the last moment the game can save what the player would otherwise lose.
    /// </summary>
    public event Action? Quitting;

    /// <summary>
    /// Destroys every object at once, so their destroyed hooks run (saving counters, clearing class-wide
    /// instances). The engine is not used again afterwards.
    /// </summary>
    public void Shutdown()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Logging.Log.Info($"Quitting handler failed: {e}");
            if (RethrowExceptions) throw;
        }
        FlushDestroys();
        Scenes.UnloadAll();
        if (_current == this) _current = null;
    }

    /// <summary>Destroys the object and its descendants at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || _behaviourDestroyQueue.Contains(behaviour)) return;
        _behaviourDestroyQueue.Add(behaviour);
    }

    /// <summary>Runs once at the end of this frame, after destroys and the scene switch.</summary>
    public void AtEndOfFrame(Action action) => _endOfFrameHooks.Add(action);

    private void EndOfFrame()
    {
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        FlushDestroys();
        if (_endOfFrameHooks.Count == 0) return;
        var hooks = _endOfFrameHooks.ToArray();
        _endOfFrameHooks.Clear();
        foreach (var hook in hooks) hook();
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < _behaviourDestroyQueue.Count; i++)
        {
            var b = _behaviourDestroyQueue[i];
            Lifecycle.DestroyNow(b);
            b.Owner.RemoveBehaviour(b);
        }
        _behaviourDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys at once: hides every behaviour below, then calls their destroyed hooks.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.DetachForDestroy();
        DestroyTree(obj);
    }

    private static void DestroyTree(SceneObject obj)
    {
        foreach (var b in obj.Behaviours) Lifecycle.DestroyNow(b);
        obj.IsDestroyed = true;
        foreach (var child in obj.Children) DestroyTree(child);
    }

    /// <summary>Calls a lifecycle hook, logging instead of throwing when it fails.</summary>
    internal void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) when (!RethrowExceptions) { Report(b, what, e); }
    }

    internal void Report(Behaviour b, string what, Exception e) =>
        Log.Info($"{b.GetType().Name} on \"{b.Owner?.Name}\" failed in {what}: {e.GetType().Name}: {e.Message}");
}
