namespace Velostra.Engine.Core;

/// <summary>
/// An engine-wide service that the frame loop ticks (the widget toolkit's input routing and tweens, particle
/// simulation, ...). Systems tick in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input is read and before physics and frame updates.</summary>
    void BeforeUpdates();

    /// <summary>After the after-frame updates, before destroys and the scene switch.</summary>
    void AfterUpdates();
}
