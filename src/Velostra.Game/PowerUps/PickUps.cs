using Velostra.Engine.Audio;
using Velostra.Engine.Core;

namespace Velostra.Game.PowerUps;

/// <summary>The run's power-up state: shield, super shield, magnet, slow motion, oil and their timers.</summary>
public sealed class PickUps : Behaviour
{
    public static PickUps? instance;

    public float nitroTimer, superShieldTimer, magnetTimer, slowmoTimer, speedUpTimer;
    public AudioSource? speedSound;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsNitroActive() => nitroTimer > 0f;
    public bool IsSuperShieldActive() => superShieldTimer > 0f;
    public bool IsMagnetActive() => magnetTimer > 0f;
    public bool IsSlowmoActive() => slowmoTimer > 0f;

    /// <summary>The shield is up (false when the run has no power-up state).</summary>
    public static bool ShieldActive => instance != null && instance.IsNitroActive();
    public static bool SuperShieldActive => instance != null && instance.IsSuperShieldActive();
    public static bool SlowmoActive => instance != null && instance.IsSlowmoActive();
}
