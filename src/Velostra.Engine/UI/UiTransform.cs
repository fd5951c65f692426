using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

/// <summary>
/// How a UI object sits in UI space: its local position (x, y), turn about z and scale (x, y), composed up to
/// the nearest <see cref="UiRoot"/>. The root's own transform is ignored: UI space starts at the root.
/// </summary>
public static class UiTransform
{
    public static Matrix3x2 Local(SceneObject obj)
    {
        var p = obj.LocalPosition;
        var s = obj.LocalScale;
        var q = obj.LocalRotation;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (q.Z != 0f) m *= Matrix3x2.CreateRotation(2f * MathF.Atan2(q.Z, q.W));
        m.Translation = new Vector2(p.X, p.Y);
        return m;
    }

    /// <summary>Object space to UI space, computed now (not from the last layout pass).</summary>
    public static Matrix3x2 ToUi(SceneObject obj)
    {
        if (obj.GetBehaviour<UiRoot>() != null || obj.Parent == null) return Matrix3x2.Identity;
        return Local(obj) * ToUi(obj.Parent);
    }

    /// <summary>Where a point of the object's own space is in UI space, now.</summary>
    public static Vector2 UiPosition(SceneObject obj, Vector2 local = default) => Vector2.Transform(local, ToUi(obj));

    /// <summary>The local position that puts the object at a UI-space point under its current parent.</summary>
    public static Vector2 LocalFromUi(SceneObject obj, Vector2 ui)
    {
        var parent = obj.Parent == null ? Matrix3x2.Identity : ToUi(obj.Parent);
        return Matrix3x2.Invert(parent, out var inv) ? Vector2.Transform(ui, inv) : ui;
    }

    /// <summary>Lengths of the transformed x and y axes; y is negative when the transform mirrors.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return new Vector2(sx, m.GetDeterminant() < 0f ? -sy : sy);
    }

    public static float Angle(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11);
}
