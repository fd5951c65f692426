using Velostra.Engine.Core;

namespace Velostra.Game.PowerUps;

/// <summary>
/// Copies of one collectible template for the road. A copy whose segment content has been cleared (its container
/// hidden and parked) is taken again before a new one is made, so a long run stops making coins once enough exist.
/// </summary>
public sealed class PickupPool
{
    private readonly List<SceneObject> _copies = new();
    private int _next;

    public PickupPool(Template template) => Template = template;

    public Template Template { get; }

    /// <summary>Copies made so far and still alive.</summary>
    public int Count => _copies.Count;

    /// <summary>A parked copy made ready again, or a new one, under <paramref name="parent"/>. The caller places it.</summary>
    public SceneObject Take(SceneObject parent)
    {
        var parked = TakeParked();
        if (parked != null)
        {
            parked.SetParent(parent, keepWorldPose: false);
            return parked;
        }
        var copy = Template.Copy(parent);
        _copies.Add(copy);
        return copy;
    }

    private SceneObject? TakeParked()
    {
        DropDestroyed();
        int count = _copies.Count;
        for (int n = 0; n < count; n++)
        {
            int i = (_next + n) % count;
            var copy = _copies[i];
            if (!IsParked(copy)) continue;
            _next = (i + 1) % count;
            copy.SetActive(true);
            copy.GetBehaviour<IRoadPickup>()?.Rearm();
            return copy;
        }
        return null;
    }

    /// <summary>Its container was cleared: hidden, with the copy still inside it.</summary>
    public static bool IsParked(SceneObject copy) =>
        !copy.IsDestroyed && copy.Parent is { } container && !container.ActiveSelf;

    // The parking node goes with everything under it on a revive.
    private void DropDestroyed()
    {
        int removed = _copies.RemoveAll(static c => c.IsDestroyed);
        if (removed > 0) _next = 0;
    }
}
