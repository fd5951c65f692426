using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>A sky dome that keeps the camera at its centre, so the horizon never comes nearer.</summary>
public sealed class SkyCopule : Behaviour
{
    public SceneObject? cam;
    public System.Numerics.Vector3 pos;

    protected override void OnStart() => cam = GameEngine.Current.Rendering.MainCamera?.Owner;

    protected override void OnAfterFrame()
    {
        cam ??= GameEngine.Current.Rendering.MainCamera?.Owner;
        if (cam == null) return;
        var c = cam.Position;
        pos = new System.Numerics.Vector3(c.X, 0f, c.Z);
        Owner.Position = pos;
    }
}
