using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.EndOfRun;

/// <summary>Pops its object in with a little overshoot each time it is shown.</summary>
public sealed class PopIn : Behaviour
{
    protected override void OnShow()
    {
        Owner.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Tween.Scale(Owner, 1f, 0.35f).SetEase(Ease.BackOut);
    }
}
