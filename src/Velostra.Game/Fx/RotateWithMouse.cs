using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Fx;

/// <summary>
/// Dragging across its widget orbits the camera (and the station it rests at) about the target, as a
/// player turns a car on show to look at it. A drag is never a click.
/// </summary>
public sealed class RotateWithMouse : Behaviour, IPointerHandler, IKeepsDrag
{
    public const float DegreesPerUnit = 0.2f;

    public SceneObject? target, camPoint;
    public float speed = 1f;
    public SceneObject? mTrans;

    protected override void OnStart() => mTrans = Owner;

    public void OnPointerDown(in PointerEvent e) { }

    public void OnPointerDrag(in PointerEvent e) => Orbit(e.Delta.X);

    public void OnPointerUp(in PointerEvent e) { }

    public void OnPointerCancel(int touchId) { }

    public void Orbit(float dx)
    {
        if (target == null) return;
        float degrees = dx * DegreesPerUnit * speed;
        var at = target.Position;
        camPoint?.RotateAround(at, Vector3.UnitY, degrees);
        GameEngine.Current.Rendering.MainCamera?.Owner.RotateAround(at, Vector3.UnitY, degrees);
    }
}
