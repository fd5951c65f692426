using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.PowerUps;

/// <summary>Lines up the shown children left to right, so hidden boost icons leave no gaps.</summary>
public sealed class RowLayout : Behaviour
{
    public float spacing = 52f;

    protected override void OnAfterFrame()
    {
        float x = 0f;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var p = child.LocalPosition;
            if (p.X != x || p.Y != 0f) child.LocalPosition = new Vector3(x, 0f, p.Z);
            x += spacing;
        }
    }
}
