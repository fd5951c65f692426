using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Traffic;

namespace Velostra.Game.Run;

/// <summary>
/// Keeps the player's car in view: a traffic car, bus or truck that comes between the chase camera and the car,
/// or cuts through the camera, fades to see-through until it is out of the way again. Only the look changes.
/// </summary>
public sealed class CameraClearance : Behaviour
{
    public const float FadedOpacity = 0.28f;
    /// <summary>Opacity per real second, so a vehicle fades as fast in the crash's slow motion.</summary>
    public const float FadeRate = 6f;
    /// <summary>How far around the line from the camera to the car a vehicle counts as in the way.</summary>
    public const float Margin = 0.45f;
    /// <summary>The point of the car the camera must see, in the car's own axes: the middle of its roof.</summary>
    public static readonly Vector3 CarAim = new(0f, 1f, 0f);
    /// <summary>Renderers whose bounds are bigger than any vehicle (road, props, scenery) are not looked at.</summary>
    public const float LargestVehicle = 9f;

    private readonly List<SceneObject> _inTheWay = new(16);
    private readonly List<(SceneObject Vehicle, float Opacity)> _faded = new(16);
    private readonly List<MeshRenderer> _parts = new(64);

    protected override void OnAfterFrame()
    {
        var player = PlayerInit.instance?.Owner;
        if (player == null || !GameEngine.Current.Rendering.IsDrawn) return;
        Vector3 eye = Owner.Position, aim = Vector3.Transform(CarAim, player.WorldMatrix);
        FindInTheWay(eye, aim);
        Fade(Time.UnscaledDeltaTime);
    }

    protected override void OnHide()
    {
        foreach (var (vehicle, _) in _faded) SetOpacity(vehicle, 1f);
        _faded.Clear();
    }

    private void FindInTheWay(Vector3 eye, Vector3 aim)
    {
        _inTheWay.Clear();
        foreach (var r in GameEngine.Current.Rendering.Renderers)
        {
            if (!r.Visible || r.Mesh == null) continue;
            r.GetWorldBounds(out var center, out float radius);
            if (radius > LargestVehicle || DistanceToSegment(center, eye, aim) > radius + Margin) continue;
            var vehicle = r.Owner.GetBehaviourInParent<BotCar>()?.Owner;
            if (vehicle == null || _inTheWay.Contains(vehicle)) continue;
            if (Crosses(r, eye, aim)) _inTheWay.Add(vehicle);
        }
    }

    /// <summary>Whether the line from the eye to the car passes through the renderer's box, widened by the margin.</summary>
    private static bool Crosses(MeshRenderer r, Vector3 eye, Vector3 aim)
    {
        if (!Matrix4x4.Invert(r.Owner.WorldMatrix, out var toLocal)) return false;
        Vector3 from = Vector3.Transform(eye, toLocal), to = Vector3.Transform(aim, toLocal);
        var low = r.Mesh!.BoundsMin - new Vector3(Margin);
        var high = r.Mesh.BoundsMax + new Vector3(Margin);
        float enter = 0f, leave = 1f;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = d[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low[axis] || start > high[axis]) return false;
                continue;
            }
            float t0 = (low[axis] - start) / step, t1 = (high[axis] - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = MathUtil.Clamp01(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
        return Vector3.Distance(p, a + ab * t);
    }

    private void Fade(float dt)
    {
        foreach (var vehicle in _inTheWay)
            if (IndexOf(vehicle) < 0) _faded.Add((vehicle, 1f));
        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            var (vehicle, opacity) = _faded[i];
            // A vehicle parked for reuse, or gone, is put back as it was built.
            bool away = vehicle.IsDestroyed || !vehicle.ActiveInHierarchy;
            float target = !away && _inTheWay.Contains(vehicle) ? FadedOpacity : 1f;
            opacity = away ? 1f : MathUtil.MoveTowards(opacity, target, FadeRate * dt);
            SetOpacity(vehicle, opacity);
            if (opacity >= 1f) _faded.RemoveAt(i);
            else _faded[i] = (vehicle, opacity);
        }
    }

    private int IndexOf(SceneObject vehicle)
    {
        for (int i = 0; i < _faded.Count; i++)
            if (_faded[i].Vehicle == vehicle) return i;
        return -1;
    }

    private void SetOpacity(SceneObject vehicle, float opacity)
    {
        if (vehicle.IsDestroyed) return;
        _parts.Clear();
        vehicle.GetBehavioursInChildren(_parts, includeInactive: true);
        foreach (var part in _parts) part.Opacity = opacity;
    }
}
