using System.Collections;
using System.Reflection;

namespace Velostra.Engine.Core;

/// <summary>
/// Game logic attached to a scene object. Lifecycle: created (once, when first active) → shown (each time it
/// becomes active and enabled) → before first frame (once) → physics step / frame / after-frame updates →
/// hidden (each time it stops being active or enabled) → destroyed (once).
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>A disabled behaviour gets no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner != null) Lifecycle.Refresh(this);
        }
    }

    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsShown { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool StartQueued;
    internal readonly int[] Slots = { -1, -1, -1 };
    internal HookSet Hooks = HookSet.Of(typeof(Behaviour));

    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnShow() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnHide() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Its copy was just made by a <see cref="TemplatePool"/>: note the as-built settings that play may change, for
    /// <see cref="OnReuse"/> to put back.
    /// </summary>
    protected internal virtual void OnPooled() { }

    /// <summary>
    /// Its pooled copy is handed out again, still hidden: put back what a fresh copy has. The pool has already
    /// restored active flags, local poses and enabled flags, cleared the started flag and cancelled scheduled
    /// calls and routines.
    /// </summary>
    protected internal virtual void OnReuse() { }

    /// <summary>Another body entered a trigger volume of this object (or this object's body entered one).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnContactStart(Physics.Contact contact) { }
    protected internal virtual void OnContactStay(Physics.Contact contact) { }

    public T? GetBehaviour<T>() where T : class => Owner.GetBehaviour<T>();

    /// <summary>Runs the own operation <paramref name="operation"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Schedule(string operation, float delay) => GameEngine.Current.Scheduler.Add(this, operation, delay, -1f);

    /// <summary>Runs it after <paramref name="delay"/>, then every <paramref name="interval"/> scaled seconds.</summary>
    public void ScheduleRepeating(string operation, float delay, float interval) =>
        GameEngine.Current.Scheduler.Add(this, operation, delay, MathF.Max(interval, 0f));

    public void CancelSchedule(string operation) => GameEngine.Current.Scheduler.Cancel(this, operation);
    public void CancelAllSchedules() => GameEngine.Current.Scheduler.Cancel(this, null);
    public bool IsScheduled(string operation) => GameEngine.Current.Scheduler.IsScheduled(this, operation);

    /// <summary>Starts a waiting routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => GameEngine.Current.Routines.Start(this, steps);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => GameEngine.Current.Routines.StopAll(this);

    public static void Destroy(SceneObject obj) => GameEngine.Current.Destroy(obj);
    public static void Destroy(Behaviour behaviour) => GameEngine.Current.Destroy(behaviour);
}

/// <summary>Which per-step hooks a behaviour type overrides, so the loop calls only those.</summary>
internal readonly struct HookSet
{
    private static readonly Dictionary<Type, HookSet> Cache = new();
    public readonly bool PhysicsStep, Frame, AfterFrame;

    private HookSet(bool physicsStep, bool frame, bool afterFrame)
    {
        PhysicsStep = physicsStep;
        Frame = frame;
        AfterFrame = afterFrame;
    }

    public bool Has(int list) => list switch { 0 => PhysicsStep, 1 => Frame, _ => AfterFrame };

    public static HookSet Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var set)) return set;
            set = new HookSet(Overrides(type, nameof(Behaviour.OnPhysicsStep)),
                Overrides(type, nameof(Behaviour.OnFrame)), Overrides(type, nameof(Behaviour.OnAfterFrame)));
            Cache[type] = set;
            return set;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}
