using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Traffic;

/// <summary>A blockade that slides one lane sideways once its segment starts: 100 steps, 2 units.</summary>
public sealed class MovingBlockade : Behaviour
{
    /// <summary>The visible part, turned by placement to face the way it slides.</summary>
    public SceneObject? body;
    public bool canGoLeft, canGoRight;

    /// <summary>The warning mark; hidden only while the super shield could break through.</summary>
    public ParticleEffect? targetMark;
    public bool started;
    public float turning;

    public const float StepShift = 0.02f, TurnStep = 0.01f;

    public void GoGoGo()
    {
        started = true;
        if (canGoLeft) turning = -1f;
        else if (canGoRight) turning = 1f;
    }

    protected override void OnReuse()
    {
        canGoLeft = canGoRight = started = false;
        turning = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (!started || turning == 0f) return;
        Owner.Translate(new Vector3(StepShift * MathUtil.Sign(turning), 0f, 0f));
        turning = BotCar.Countdown(turning, TurnStep);
    }

    protected override void OnFrame()
    {
        if (targetMark == null) return;
        bool hide = ShieldState.MarksShown && ShieldState.SuperShield;
        if (hide && targetMark.IsPlaying) targetMark.Stop();
        else if (!hide && !targetMark.IsPlaying) targetMark.Play();
    }
}
