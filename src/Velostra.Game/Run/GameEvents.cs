using Velostra.Engine.Core;
using Velostra.Engine.Logging;

namespace Velostra.Game.Run;

/// <summary>
/// The run event bus: class-wide events that outlive scenes, so every subscriber removes its handlers when it is
/// destroyed. A raise calls the handlers in the order they were added, then writes its log line.
/// </summary>
public sealed class GameEvents : Behaviour
{
    public static GameEvents? instance;

    public static readonly RunEvent PlayerDeath = new("OnPlayerDeath");
    public static readonly RunEvent NitroStart = new("OnNitroStart");
    public static readonly RunEvent NitroEnd = new("OnNitroEnd");
    public static readonly RunEvent MagnetStart = new("OnMagnetStart");
    public static readonly RunEvent MagnetEnd = new("OnMagnetEnd");
    public static readonly RunEvent SlowmoStart = new("OnSlowmoStart");
    public static readonly RunEvent SlowmoEnd = new("OnSlowmoEnd");
    public static readonly RunEvent KyrexStart = new("OnKyrexStart");
    public static readonly RunEvent OilStart = new("OnOilStart");
    public static readonly RunEvent OilEnd = new("OnOilEnd");
    public static readonly RunEvent Pause = new("OnPause");
    public static readonly RunEvent Resume = new("OnResume");
    public static readonly RunEvent Revive = new("OnRevive");

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OnPlayerDeath() => PlayerDeath.Raise();
    public static void OnNitroStart() => NitroStart.Raise();
    public static void OnNitroEnd() => NitroEnd.Raise();
    public static void OnMagnetStart() => MagnetStart.Raise();
    public static void OnMagnetEnd() => MagnetEnd.Raise();
    public static void OnSlowmoStart() => SlowmoStart.Raise();
    public static void OnSlowmoEnd() => SlowmoEnd.Raise();
    public static void OnKyrexStart() => KyrexStart.Raise();
    public static void OnOilStart() => OilStart.Raise();
    public static void OnOilEnd() => OilEnd.Raise();
    public static void OnPause() => Pause.Raise();
    public static void OnResume() => Resume.Raise();
    public static void OnRevive() => Revive.Raise();
}

/// <summary>One event of the bus: a list of handlers without arguments.</summary>
public sealed class RunEvent
{
    private readonly List<Action> _handlers = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public RunEvent(string raiseName) => RaiseName = raiseName;

    public string RaiseName { get; }
    public int Count => _handlers.Count;

    /// <summary>Appends; the same handler may be on the list more than once.</summary>
    public void Subscribe(Action handler)
    {
        _handlers.Add(handler);
        _changed = true;
    }

    /// <summary>Removes the most recently added entry equal to the handler; unknown handlers are ignored.</summary>
    public void Unsubscribe(Action handler)
    {
        int at = _handlers.LastIndexOf(handler);
        if (at < 0) return;
        _handlers.RemoveAt(at);
        _changed = true;
    }

    public void Raise()
    {
        if (_changed)
        {
            _snapshot = _handlers.ToArray();
            _changed = false;
        }
        foreach (var handler in _snapshot) handler();
        Log.Info(RaiseName);
    }
}
