namespace Velostra.Engine.Core;

/// <summary>
/// Copies of templates kept for reuse. <see cref="Take"/> hands out the longest-parked copy of the template made
/// ready as a fresh one, or makes a new copy when none is parked (a copy parked this frame waits for the next, so
/// whoever still holds it sees it gone before it comes back as another); <see cref="Park"/> hides a copy under the parking node
/// until it is taken again. To its behaviours a reused copy is a fresh one: every object's active flag and local
/// pose and every behaviour's enabled flag are as built, no behaviour has started (so "before first frame" runs
/// again), scheduled calls and routines are gone, and each behaviour's <see cref="Behaviour.OnReuse"/> puts back
/// the rest of its own state. A copy whose hierarchy was changed (objects or behaviours added, moved away or
/// destroyed) is not reused: it is destroyed and a new one made.
/// </summary>
public sealed class TemplatePool
{
    private readonly Dictionary<Template, Queue<PooledCopy>> _parked = new();
    private readonly SceneObject _parking;

    /// <param name="parking">Where parked copies wait, hidden; destroying it destroys them.</param>
    public TemplatePool(SceneObject parking) => _parking = parking;

    /// <summary>Copies made so far (not taken from the pool).</summary>
    public int Created { get; private set; }

    public int ParkedCount(Template template) => _parked.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>A copy of the template under <paramref name="parent"/>, at its built local pose; the caller places it.</summary>
    public SceneObject Take(Template template, SceneObject? parent)
    {
        var parked = Parked(template);
        long frame = GameEngine.Current.Clock.FrameCount;
        while (parked.Count > 0 && parked.Peek().ParkedFrame < frame)
        {
            var copy = parked.Dequeue();
            if (copy.Reuse(parent)) return copy.Root;
            if (!copy.Root.IsDestroyed) copy.Root.Destroy();
        }
        return Make(template, parent);
    }

    /// <summary>Hides a copy this pool made until it is taken again; false for anything else (or a destroyed copy).</summary>
    public bool Park(SceneObject obj)
    {
        if (obj.PoolCopy is not { } copy || copy.Pool != this || copy.IsParked) return false;
        if (obj.IsDestroyed || obj.DestroyQueued) return false;
        copy.Park(_parking);
        Parked(copy.Template).Enqueue(copy);
        return true;
    }

    /// <summary>
    /// Makes copies until <paramref name="count"/> of the template are parked, ready to be taken at once: done while
    /// a level loads, so that later takes find a copy instead of making one mid-run.
    /// </summary>
    public void Warm(Template template, int count)
    {
        var parked = Parked(template);
        while (parked.Count < count)
        {
            var root = Make(template, null);
            root.PoolCopy!.Park(_parking, readyNow: true);
            parked.Enqueue(root.PoolCopy);
        }
    }

    private SceneObject Make(Template template, SceneObject? parent)
    {
        var root = template.Copy(parent);
        Created++;
        root.PoolCopy = new PooledCopy(this, template, root);
        root.ReserveGathering();
        return root;
    }

    private Queue<PooledCopy> Parked(Template template)
    {
        if (!_parked.TryGetValue(template, out var queue)) _parked[template] = queue = new Queue<PooledCopy>();
        return queue;
    }
}
