/*
 * Plays a fading scale bump and a roll about local Z on its owner. Play stores the rest pose,
 * OnFrame derives each pose from that stored one rather than the previous frame's, and Stop writes
 * it back at the end or on hide. A negative _time means idle.
 */
using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Traffic;

/// <summary>A short jolt of its object (a punch in scale and a shake): a hit that did not finish the job.</summary>
public sealed class HitAnimation : Behaviour
{
    public float duration = 0.35f;
    public float punch = 0.18f;
    public float shakeDegrees = 9f;

    private float _time = -1f;
    private Vector3 _scale = Vector3.One;
    private Quaternion _rotation = Quaternion.Identity;

    public bool IsPlaying => _time >= 0f;

    public void Play()
    {
        if (!IsPlaying)
        {
            // Stored only when idle: a second Play mid-jolt restarts the clock but keeps the true
            // rest pose, which would otherwise be lost to a distorted one.
            _scale = Owner.LocalScale;
            _rotation = Owner.LocalRotation;
        }
        _time = 0f;
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        _time += Time.DeltaTime;
        float t = _time / duration;
        if (t >= 1f)
        {
            Stop();
            return;
        }
        float fade = 1f - t;
        // Halfway, with the default punch, fade is 0.5 and the sine 1, giving 1.09 times the rest
        // scale.
        Owner.LocalScale = _scale * (1f + punch * fade * MathF.Sin(t * MathF.PI));
        float shake = shakeDegrees * fade * MathF.Sin(t * 28f);
        Owner.LocalRotation = _rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shake * (MathF.PI / 180f));
    }

    protected override void OnHide() => Stop();

    protected override void OnReuse()
    {
        _time = -1f;
        _scale = Vector3.One;
        _rotation = Quaternion.Identity;
    }

    private void Stop()
    {
        if (!IsPlaying) return;
        _time = -1f;
        Owner.LocalScale = _scale;
        Owner.LocalRotation = _rotation;
    }
}
