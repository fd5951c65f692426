using System.Numerics;

namespace Velostra.Engine.Core;

/// <summary>
/// One copy a <see cref="TemplatePool"/> made, with what it was as built: each object's parent, active flag,
/// local pose and counts of children and behaviours, and each behaviour's enabled flag.
/// </summary>
internal sealed class PooledCopy
{
    private readonly SceneObject[] _objects;
    private readonly SceneObject?[] _parents;
    private readonly bool[] _active;
    private readonly Vector3[] _positions, _scales;
    private readonly Quaternion[] _rotations;
    private readonly int[] _childCounts, _behaviourCounts;
    private readonly Behaviour[] _behaviours;
    private readonly bool[] _enabled;

    public PooledCopy(TemplatePool pool, Template template, SceneObject root)
    {
        Pool = pool;
        Template = template;
        Root = root;
        var objects = new List<SceneObject>();
        var behaviours = new List<Behaviour>();
        Collect(root, objects, behaviours);
        _objects = objects.ToArray();
        int n = _objects.Length;
        _parents = new SceneObject?[n];
        _active = new bool[n];
        _positions = new Vector3[n];
        _scales = new Vector3[n];
        _rotations = new Quaternion[n];
        _childCounts = new int[n];
        _behaviourCounts = new int[n];
        for (int i = 0; i < n; i++) Note(i);
        _behaviours = behaviours.ToArray();
        _enabled = new bool[_behaviours.Length];
        for (int i = 0; i < _behaviours.Length; i++)
        {
            _enabled[i] = _behaviours[i].Enabled;
            GameEngine.Current.Guard(_behaviours[i], "pooled", static b => b.OnPooled());
        }
    }

    public TemplatePool Pool { get; }
    public Template Template { get; }
    public SceneObject Root { get; }
    public bool IsParked { get; private set; }

    /// <summary>The frame it was last parked in.</summary>
    public long ParkedFrame { get; private set; }

    private static void Collect(SceneObject obj, List<SceneObject> objects, List<Behaviour> behaviours)
    {
        objects.Add(obj);
        for (int i = 0; i < obj.Behaviours.Count; i++) behaviours.Add(obj.Behaviours[i]);
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i), objects, behaviours);
    }

    private void Note(int i)
    {
        var obj = _objects[i];
        _parents[i] = obj.Parent;
        _active[i] = obj.ActiveSelf;
        _positions[i] = obj.LocalPosition;
        _rotations[i] = obj.LocalRotation;
        _scales[i] = obj.LocalScale;
        _childCounts[i] = obj.ChildCount;
        _behaviourCounts[i] = obj.Behaviours.Count;
    }

    /// <summary>Hidden and out of the way: its behaviours hear "hidden", and nothing scheduled runs while it waits.</summary>
    /// <param name="readyNow">Takeable in this very frame (a copy nobody has held yet).</param>
    public void Park(SceneObject parking, bool readyNow = false)
    {
        IsParked = true;
        ParkedFrame = readyNow ? long.MinValue : GameEngine.Current.Clock.FrameCount;
        Root.SetActive(false);
        var engine = GameEngine.Current;
        foreach (var b in _behaviours)
        {
            engine.Scheduler.Cancel(b, null);
            engine.Routines.StopAll(b);
        }
        Root.SetParent(parking, keepWorldPose: false);
    }

    /// <summary>Back to as built under <paramref name="parent"/>; false when the hierarchy has changed since.</summary>
    public bool Reuse(SceneObject? parent)
    {
        if (!Intact()) return false;
        IsParked = false;
        for (int i = 1; i < _objects.Length; i++) Restore(i);
        for (int i = 0; i < _behaviours.Length; i++)
        {
            var b = _behaviours[i];
            b.IsStarted = false;
            b.Enabled = _enabled[i];
            GameEngine.Current.Guard(b, "reuse", static x => x.OnReuse());
        }
        Root.SetParent(parent, keepWorldPose: false);
        Root.LocalPosition = _positions[0];
        Root.LocalRotation = _rotations[0];
        Root.LocalScale = _scales[0];
        Root.SetActive(_active[0]);
        // A reused copy appears in its new place; it does not glide there from where it was parked.
        for (int i = 0; i < _objects.Length; i++) _objects[i].SnapPose();
        return true;
    }

    private void Restore(int i)
    {
        var obj = _objects[i];
        obj.SetActive(_active[i]);
        obj.LocalPosition = _positions[i];
        obj.LocalRotation = _rotations[i];
        obj.LocalScale = _scales[i];
    }

    private bool Intact()
    {
        if (Root.IsDestroyed || Root.DestroyQueued) return false;
        for (int i = 0; i < _objects.Length; i++)
        {
            var obj = _objects[i];
            if (obj.IsDestroyed || obj.DestroyQueued || obj.ChildCount != _childCounts[i] ||
                obj.Behaviours.Count != _behaviourCounts[i]) return false;
            if (i > 0 && obj.Parent != _parents[i]) return false;
        }
        return true;
    }
}
