using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>A widget that slides in from <see cref="startPos"/> to its place each time it is shown (real time).</summary>
public sealed class GUISlideIn : Behaviour
{
    public Vector2 startPos;
    public float speed = 6f;
    public Vector2 endPos, pos;
    public float deltaTime;

    protected override void OnCreate()
    {
        var p = Owner.LocalPosition;
        endPos = new Vector2(p.X, p.Y);
    }

    protected override void OnShow()
    {
        pos = startPos;
        Owner.LocalPosition = new Vector3(startPos, 0f);
        deltaTime = Time.RealTime;
    }

    protected override void OnFrame()
    {
        float d = Time.RealTime - deltaTime;
        pos = Vector2.Lerp(pos, endPos, MathF.Min(1f, d * speed));
        Owner.LocalPosition = new Vector3(pos, 0f);
        deltaTime = Time.RealTime;
    }
}
