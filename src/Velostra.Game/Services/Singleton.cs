using Velostra.Engine.Core;

namespace Velostra.Game.Services;

/// <summary>
/// A one-of-a-kind manager: the first one created is published as <see cref="Instance"/>; a later one destroys its own
/// object. What a manager does on creation after that step it does either way (see <see cref="OnCreated"/>).
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T? instance;
    private static GameEngine? _instanceEngine;

    /// <summary>The published manager; one left by an engine that has since gone counts as none.</summary>
    public static T? Instance => instance != null && !instance.IsDestroyed && _instanceEngine == GameEngine.CurrentOrNull ? instance : null;

    protected sealed override void OnCreate()
    {
        if (Instance != null && instance != this) Destroy(Owner);
        else
        {
            instance = (T)this;
            _instanceEngine = GameEngine.Current;
        }
        OnCreated();
    }

    /// <summary>The manager's own creation steps; they run for a copy about to be destroyed too.</summary>
    protected virtual void OnCreated() { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
