/*
 * Stores an object's pose relative to its parent and derives the world pose from it on demand.
 * Changing a local value marks the object and its descendants dirty; the next read of WorldMatrix
 * or Rotation rebuilds the cached pair, bringing the parent up to date first. World-space setters
 * convert into the parent's terms and then go through the local setters, so step tracking and
 * dirty marking happen there.
 */
using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Core;

public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Covers both _world and _worldRotation. Starts true so that the first read builds them.
    /// </summary>
    private bool _dirty = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Must come before the assignment: the first move in a physics step copies the old
            // pose as the start for drawing between steps.
            NoteMove();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            NoteMove();
            // Normalizing keeps repeated rotations from drifting away from unit length.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        // No NoteMove here: the step's saved pose holds position and rotation, and Draw uses the
        // current scale.
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Numerics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Numerics.Rotation.Euler(value);
    }

    /// <summary>World matrix (row vectors, as System.Numerics): scale, then rotation, then position, then parent.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty) UpdateWorld();
            return ref _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null) LocalPosition = value;
            else
            {
                // Undoes the parent's world matrix. Under an unrotated parent at (10,0,0) with
                // scale 2, world (14,0,0) becomes local (2,0,0).
                Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) UpdateWorld();
            return _worldRotation;
        }
        // The inverse goes on the left because UpdateWorld computes parent rotation times local
        // rotation, which then gives back value.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Numerics.Rotation.ToEuler(Rotation);
        set => Rotation = Numerics.Rotation.Euler(value);
    }

    /// <summary>
    /// Multiplies per axis up the chain and ignores rotation, so a turned child under an unevenly
    /// scaled parent can differ from the stretch in WorldMatrix.
    /// </summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves by <paramref name="delta"/> along the object's own axes or the world's.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>Rotates by Euler angles about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Numerics.Rotation.Euler(eulerDegrees);
        // The right-hand quaternion applies first, so q on the right turns about the object's own
        // axes and q on the left about the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Numerics.Rotation.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point, turning the object's facing with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Numerics.Rotation.AngleAxis(degrees, axis);
        // Swings the offset from the pivot: at (3,0,0), half a turn about Y through (1,0,0) takes
        // offset (2,0,0) to (-2,0,0), ending at (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target, Vector3 up) => Rotation = Numerics.Rotation.LookRotation(target - Position, up);
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    /// <summary>
    /// Uses rotation alone, so position and scale do not affect the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Picks the local scale that makes LossyScale equal scale. An axis where the parent's is zero
    /// takes the wanted value undivided: parent (2,0,1) and wanted (6,5,3) give (3,5,3).
    /// </summary>
    private void SetLossyScale(Vector3 scale)
    {
        Vector3 parentScale = _parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(
            parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
            parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
            parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
    }

    private void MarkDirty()
    {
        // Stopping here relies on the descendants of a dirty object being dirty already; it also
        // makes repeated changes between reads cheap.
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void UpdateWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix rebuilds it if dirty, and so on up the chain, so a child
            // is never marked clean while its parent stays dirty.
            _world = local * _parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
