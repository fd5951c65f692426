using System.Numerics;

namespace Velostra.Engine.Core;

/// <summary>The pose an object is drawn at between physics steps (see <see cref="Motion"/>).</summary>
public sealed partial class SceneObject
{
    // Where the local pose stood when the step that last moved it began.
    private Vector3 _stepFromPosition;
    private Quaternion _stepFromRotation = Quaternion.Identity;

    // The step that moved it, or 0: drawn where it is.
    internal long MovedInStep;

    // A step it was put in place in (made, taken from a pool, teleported): any move in that step is not drawn as motion.
    private long _placedInStep;

    internal long DrawnFor;
    private Matrix4x4 _drawn;
    private Quaternion _drawnRotation;
    private SceneObject? _drawnWith;
    internal bool FollowerListed;

    /// <summary>
    /// The world matrix to draw with: between the last step's two poses once the host has prepared drawing, until the
    /// next frame starts; otherwise the world matrix.
    /// </summary>
    public ref readonly Matrix4x4 DrawnMatrix
    {
        get
        {
            if (DrawnFor == Motion.DrawSerial) return ref _drawn;
            return ref WorldMatrix;
        }
    }

    public Vector3 DrawnPosition => DrawnMatrix.Translation;

    public Quaternion DrawnRotation => DrawnFor == Motion.DrawSerial ? _drawnRotation : Rotation;

    /// <summary>
    /// An object the game places in frame updates after one that moves in steps (a shadow on the ground under its
    /// car, a sky round the player) is drawn shifted as that one is, so the two stay together on screen.
    /// </summary>
    public SceneObject? DrawnWith
    {
        get => _drawnWith;
        set
        {
            _drawnWith = value;
            if (value == null || FollowerListed) return;
            FollowerListed = true;
            GameEngine.CurrentOrNull?.Motion.AddFollower(this);
        }
    }

    /// <summary>
    /// Drawn where it stands from now on, not from where the current step found it: for an object put in a new
    /// place (a copy taken from a pool, a car back on the road). Between steps every pose set counts as this.
    /// </summary>
    public void SnapPose()
    {
        MovedInStep = 0;
        NotePlaced();
    }

    private void NotePlaced()
    {
        var motion = GameEngine.CurrentOrNull?.Motion;
        if (motion != null && motion.InStep) _placedInStep = motion.Step;
    }

    /// <summary>Called before the local pose changes: the first move in a step notes where the step found it.</summary>
    private void NoteMove()
    {
        var motion = GameEngine.CurrentOrNull?.Motion;
        if (motion == null) return;
        if (!motion.InStep || _placedInStep == motion.Step)
        {
            MovedInStep = 0;
            return;
        }
        if (MovedInStep == motion.Step) return;
        _stepFromPosition = _localPosition;
        _stepFromRotation = _localRotation;
        MovedInStep = motion.Step;
        motion.NoteMoved(this);
    }

    /// <summary>
    /// After a new parent in a step: the pose the step found is put in the new parent's terms, so a car handed from
    /// one segment to the next goes on moving smoothly. Between steps the move is a snap like any other.
    /// </summary>
    private void KeepStepStart(in Matrix4x4 oldParentWorld, Quaternion oldParentRotation)
    {
        var motion = GameEngine.CurrentOrNull?.Motion;
        if (motion == null || MovedInStep != motion.Step || !motion.InStep) return;
        var worldFrom = Vector3.Transform(_stepFromPosition, oldParentWorld);
        var worldFromRotation = oldParentRotation * _stepFromRotation;
        if (_parent == null)
        {
            _stepFromPosition = worldFrom;
            _stepFromRotation = Quaternion.Normalize(worldFromRotation);
            return;
        }
        Matrix4x4.Invert(_parent.WorldMatrix, out var toLocal);
        _stepFromPosition = Vector3.Transform(worldFrom, toLocal);
        _stepFromRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * worldFromRotation);
    }

    /// <summary>
    /// Works out this object's drawn pose under its parent's drawn pose, then its children's. Below an object
    /// that jumped nothing is blended either: a segment laid far ahead takes its scenery with it.
    /// </summary>
    internal void Draw(Motion motion, float alpha, bool jumped = false)
    {
        var position = _localPosition;
        var rotation = _localRotation;
        if (!jumped && motion.IsMoving(this))
        {
            if (Motion.IsSmooth(_stepFromPosition, position, _stepFromRotation, rotation))
            {
                position = Vector3.Lerp(_stepFromPosition, position, alpha);
                rotation = Quaternion.Slerp(_stepFromRotation, rotation, alpha);
            }
            else jumped = true;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(rotation) *
                    Matrix4x4.CreateTranslation(position);
        if (_parent == null)
        {
            _drawn = local;
            _drawnRotation = rotation;
        }
        else
        {
            _drawn = local * _parent.DrawnMatrix;
            _drawnRotation = Quaternion.Normalize(_parent.DrawnRotation * rotation);
        }
        DrawnFor = Motion.DrawSerial;
        DrawChildren(motion, alpha, jumped);
    }

    /// <summary>Drawn as it stands, shifted by <paramref name="offset"/>; its children under it.</summary>
    internal void DrawShifted(Motion motion, Vector3 offset, float alpha)
    {
        _drawn = WorldMatrix;
        _drawn.Translation += offset;
        _drawnRotation = Rotation;
        DrawnFor = Motion.DrawSerial;
        DrawChildren(motion, alpha, false);
    }

    private void DrawChildren(Motion motion, float alpha, bool jumped)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._activeSelf) child.Draw(motion, alpha, jumped);
        }
    }
}
