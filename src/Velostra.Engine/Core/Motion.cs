using System.Numerics;

namespace Velostra.Engine.Core;

/// <summary>
/// Smooth drawing between physics steps. Whatever moves in a step keeps where it stood when the step began
/// (<see cref="SceneObject"/> notes it on its first move in the step); the host calls <see cref="PrepareDrawing"/>
/// before it draws, and everything moved in the last step, with all below it, is drawn between its two poses at
/// <see cref="Clock.StepAlpha"/>. Only the drawn copy is blended: the simulation's own poses never change here.
/// A pose set between steps, or a jump in one step further than <see cref="MaxStepMove"/> or
/// <see cref="MaxStepTurn"/>, is drawn where it is: a teleport, not a motion to smear.
/// </summary>
public sealed class Motion
{
    /// <summary>Farther than this in one step (in its parent's units) is a jump: about 476 units a second.</summary>
    public const float MaxStepMove = 5f;

    /// <summary>More than this many degrees in one step is a jump.</summary>
    public const float MaxStepTurn = 60f;

    private static readonly float MinTurnDot = MathF.Cos(MaxStepTurn * 0.5f * MathF.PI / 180f);

    private static long _drawSerial;

    private readonly Clock _clock;
    private readonly List<SceneObject> _moved = new(1024);
    private readonly List<SceneObject> _followers = new(64);

    internal Motion(Clock clock) => _clock = clock;

    /// <summary>Serial of the physics step running or last run (0: none yet).</summary>
    internal long Step { get; private set; }

    /// <summary>
    /// True through a physics step: its updates, the world step and the events it raises (a segment's trigger
    /// squares the car to the road as it enters; that is motion too).
    /// </summary>
    internal bool InStep { get; private set; }

    /// <summary>Which preparation drawn poses belong to; shared by all engines, so an old engine's never count.</summary>
    internal static long DrawSerial => _drawSerial;

    /// <summary>How many objects moved in the last physics step.</summary>
    public int MovedCount => _moved.Count;

    internal void BeginStep()
    {
        Step++;
        _moved.Clear();
        InStep = true;
    }

    internal void EndStep() => InStep = false;

    /// <summary>A new frame moves things on: until the host prepares again, drawn poses are the simulation's.</summary>
    internal static void ForgetDrawn() => _drawSerial++;

    internal void NoteMoved(SceneObject obj) => _moved.Add(obj);

    internal void AddFollower(SceneObject obj) => _followers.Add(obj);

    /// <summary>
    /// Works out where everything moved in the last step is drawn now: each topmost moved object and all below
    /// it. Costs the moved objects' subtrees, not the scene.
    /// </summary>
    public void PrepareDrawing()
    {
        _drawSerial++;
        float alpha = _clock.StepAlpha;
        for (int i = 0; i < _moved.Count; i++)
        {
            var top = Topmost(_moved[i]);
            if (top == null || top.DrawnFor == _drawSerial) continue;
            top.Draw(this, alpha);
        }
        DrawFollowers(alpha);
    }

    /// <summary>The highest object at or above <paramref name="obj"/> still moving in the last step; null if none is.</summary>
    private SceneObject? Topmost(SceneObject obj)
    {
        if (!IsMoving(obj)) return null;
        var top = obj;
        for (var p = obj.Parent; p != null; p = p.Parent)
            if (IsMoving(p)) top = p;
        return top;
    }

    internal bool IsMoving(SceneObject obj) =>
        obj.MovedInStep == Step && Step != 0 && obj.ActiveInHierarchy && !obj.IsDestroyed;

    /// <summary>Whether a move from one pose to the other in one step is motion to blend, not a jump.</summary>
    internal static bool IsSmooth(Vector3 from, Vector3 to, Quaternion fromRotation, Quaternion toRotation) =>
        Vector3.DistanceSquared(from, to) <= MaxStepMove * MaxStepMove &&
        MathF.Abs(Quaternion.Dot(fromRotation, toRotation)) >= MinTurnDot;

    private void DrawFollowers(float alpha)
    {
        for (int i = _followers.Count - 1; i >= 0; i--)
        {
            var f = _followers[i];
            var leader = f.DrawnWith;
            if (f.IsDestroyed || leader == null)
            {
                f.FollowerListed = false;
                _followers[i] = _followers[^1];
                _followers.RemoveAt(_followers.Count - 1);
                continue;
            }
            if (!f.ActiveInHierarchy || f.DrawnFor == _drawSerial || leader.DrawnFor != _drawSerial) continue;
            f.DrawShifted(this, leader.DrawnPosition - leader.Position, alpha);
        }
    }
}
