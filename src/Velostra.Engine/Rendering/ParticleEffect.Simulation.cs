/*
 * Steps the pooled particles and emits new ones. Existing particles age, and move if asked, before
 * Advance runs rate emission and bursts, so newborns are not stepped again in the frame they
 * appear; Spawn gives them any head start instead. Live particles fill the first _count slots in
 * no lasting order, because a death moves the last one into the gap.
 */
using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

public sealed partial class ParticleEffect
{
    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt) => Simulate(dt, moveParticles: true);

    /// <summary>
    /// As <see cref="Simulate(float)"/>; where nothing is drawn the particles only age (they are born and die as
    /// drawn ones would, so <see cref="Count"/> and <see cref="IsAlive"/> stay the same) and are not moved.
    /// </summary>
    public void Simulate(float dt, bool moveParticles)
    {
        if (dt <= 0f) return;
        if (moveParticles) Move(dt);
        else Age(dt);
        if (IsPlaying) Advance(dt);
        // Recorded after Advance, which still needs the previous position to spread emission along
        // the path.
        _lastEmitterPosition = Owner.Position;
        _hasLastPosition = true;
    }

    private void Age(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            // The last live particle fills the gap, and i steps back so that it is aged too. With
            // three alive and slot 0 expiring, slot 2 moves to 0 and slot 0 is visited again.
            if (p.Age >= p.Lifetime) _particles[i--] = _particles[--_count];
        }
    }

    private void Move(float dt)
    {
        // Local particles keep velocity in the emitter's axes, so world gravity is turned by the
        // inverse rotation, which for a unit quaternion is its conjugate.
        Vector3 gravity = Space == SimulationSpace.Local
            ? Vector3.Transform(Gravity, Quaternion.Conjugate(Owner.Rotation))
            : Gravity;
        // Drag 0.5 over 0.1 s keeps 0.95 of the velocity; the floor at 0 stops a large drag or
        // step from reversing it.
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                // Here p refers to the particle just swapped in, which has not been aged yet, so
                // it must not be moved.
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
        }
    }

    private void Advance(float dt)
    {
        // The floor also guarantees that the wrap loop below ends when Duration is zero or
        // negative.
        float duration = MathF.Max(Duration, 0.001f);
        float start = _time;
        // A one-shot cycle emits only for the time it has left: at 0.95 of 1 s, a 0.1 s step emits
        // for 0.05 s.
        float emitting = Looping ? dt : MathF.Min(dt, MathF.Max(duration - start, 0f));
        EmitOverFrame(emitting, dt);
        _time += dt;
        // Fires before wrapping, or bursts near the end of the cycle would be lost when _nextBurst
        // resets.
        FireBursts();
        if (_time < duration) return;
        if (!Looping)
        {
            IsPlaying = false;
            return;
        }
        while (_time >= duration)
        {
            _time -= duration;
            _nextBurst = 0;
            FireBursts();
        }
    }

    /// <summary>Rate emission spread along the emitter's path this frame, so fast emitters leave no gaps.</summary>
    private void EmitOverFrame(float emitting, float dt)
    {
        // The fraction carries over: at 10 per second and 0.04 s steps it reads 0.4, 0.8, 1.2,
        // then one spawns and 0.2 stays.
        _emitCarry += EmissionRate * emitting;
        int n = (int)_emitCarry;
        if (n <= 0) return;
        _emitCarry -= n;
        Vector3 now = Owner.Position;
        Vector3 from = _hasLastPosition ? _lastEmitterPosition : now;
        for (int k = 0; k < n; k++)
        {
            // With n = 4, f runs 0.25 to 1: the earliest is 0.75 dt old, the last is new and at
            // the emitter's present position.
            float f = (k + 1f) / n;
            Spawn(Vector3.Lerp(from, now, f), (1f - f) * dt);
        }
    }

    private void FireBursts()
    {
        Vector3 here = Owner.Position;
        // AddBurst keeps the list sorted by time, so the first burst not yet due ends the search.
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _time)
        {
            int count = _bursts[_nextBurst++].Count;
            for (int i = 0; i < count; i++) Spawn(here, 0f);
        }
    }

    /// <summary>Adds one particle at the emitter placed at <paramref name="emitterWorld"/>, already <paramref name="age"/> old.</summary>
    private void Spawn(Vector3 emitterWorld, float age)
    {
        if (_particles.Length == 0) _particles = new Particle[_capacity];
        if (_count >= _particles.Length) return;
        SampleShape(out var offset, out var direction);
        ref var p = ref _particles[_count++];
        p.Velocity = direction * StartSpeed.Pick(_random);
        // The emitter's pose is left out here because WorldPosition and DrawnPosition apply it
        // later.
        if (Space == SimulationSpace.Local) p.Position = offset;
        else
        {
            var rotation = Owner.Rotation;
            p.Position = emitterWorld + Vector3.Transform(offset * Owner.LossyScale, rotation);
            p.Velocity = Vector3.Transform(p.Velocity, rotation);
        }
        p.Lifetime = MathF.Max(Lifetime.Pick(_random), 0.001f);
        p.Size = StartSize.Pick(_random);
        p.Rotation = StartRotation.Pick(_random);
        p.RotationSpeed = RotationSpeed.Pick(_random);
        // Kept just under the lifetime, so a head start longer than a short life cannot make a
        // particle expired at birth.
        p.Age = MathF.Min(age, p.Lifetime * 0.999f);
        p.Position += p.Velocity * p.Age;
    }

    /// <summary>A start point and flight direction in the emitter's own axes.</summary>
    private void SampleShape(out Vector3 offset, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = RandomDirection();
                // The cube root spreads points evenly through the volume: a draw of 0.125 gives
                // half the radius, which encloses an eighth of the sphere.
                offset = direction * (ShapeRadius * MathF.Cbrt(_random.Value));
                break;
            case EmitterShape.Cone:
                float cosMax = MathF.Cos(MathUtil.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
                // Drawing the cosine evenly, not the angle, avoids crowding directions around the
                // +Z axis.
                float cos = MathUtil.LerpUnclamped(1f, cosMax, _random.Value);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float phi = _random.Range(0f, MathF.Tau);
                var around = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
                direction = new Vector3(around.X * sin, around.Y * sin, cos);
                // The square root spreads starts evenly over the disc; sharing phi with the
                // direction makes particles fly outward from their start point.
                float r = ShapeRadius * MathF.Sqrt(_random.Value);
                offset = new Vector3(around.X * r, around.Y * r, 0f);
                break;
            case EmitterShape.Box:
                var s = BoxSize;
                offset = new Vector3(_random.Range(-0.5f, 0.5f) * s.X, _random.Range(-0.5f, 0.5f) * s.Y,
                    _random.Range(-0.5f, 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                offset = Vector3.Zero;
                direction = RandomDirection();
                break;
        }
    }

    private Vector3 RandomDirection()
    {
        // An even z with an even phi covers the sphere evenly, as bands of equal height have equal
        // area.
        float z = _random.Range(-1f, 1f);
        float phi = _random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
