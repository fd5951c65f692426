using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Traffic;

/// <summary>A barrier whose arm swings down across the lane once its segment starts.</summary>
public sealed class AutomaticBarrier : Behaviour
{
    /// <summary>The arm; its volume carries the tag "AutomaticBarrier".</summary>
    public SceneObject? barrier;

    /// <summary>Degrees per second.</summary>
    public float speed = 70f;
    public Collider? blockadeDeath;
    public ParticleEffect? explosionParticle;
    public bool started;

    /// <summary>Where the arm comes to rest.</summary>
    public static readonly Vector3 Closed = new(75f, 0f, 0f);

    // The arm's angles as set, kept here so the read-back's 0..360 range never makes it swing the long way.
    private Vector3 _angles;

    protected override void OnStart()
    {
        if (barrier != null) _angles = Signed(barrier.LocalEulerAngles);
    }

    public void GoGoGo() => started = true;

    protected override void OnReuse()
    {
        started = false;
        _angles = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (!started || barrier == null) return;
        _angles = MathUtil.MoveTowards(_angles, Closed, speed * Time.DeltaTime);
        barrier.LocalEulerAngles = _angles;
    }

    /// <summary>Broken by the super shield: the arm and its death volume go, with a bang.</summary>
    public void Explode()
    {
        barrier?.SetActive(false);
        blockadeDeath?.Owner.SetActive(false);
        explosionParticle?.Play();
    }

    private static Vector3 Signed(Vector3 e) =>
        new(MathUtil.SignedAngle(e.X), MathUtil.SignedAngle(e.Y), MathUtil.SignedAngle(e.Z));
}
