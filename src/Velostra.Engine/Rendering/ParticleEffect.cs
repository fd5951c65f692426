using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>
/// Camera-facing particles simulated on the CPU in a fixed pool (full pool: new particles are dropped).
/// Randomness comes from the effect's own seeded source, never the game's, so effects cannot change
/// gameplay. A <see cref="ParticleSystemRunner"/> steps every shown effect after the frame updates.
/// </summary>
public sealed partial class ParticleEffect : Behaviour, IRegistryItem
{
    private readonly GameRandom _random = new(1);
    private readonly List<ParticleBurst> _bursts = new();
    // Made once the effect is created, at the capacity its settings ask for.
    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity = 256;
    private int _count;
    private int _slot = -1;
    private ulong _seed;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastPosition;

    // --- settings --------------------------------------------------------------------------------------------

    /// <summary>Most particles alive at once. Changing it clears the effect.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(value, 1);
            if (_particles.Length > 0) _particles = new Particle[_capacity];
            _count = 0;
        }
    }

    /// <summary>Length of one cycle in seconds; bursts repeat each cycle when looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;
    public bool PlayOnShow { get; set; } = true;

    /// <summary>Drawn by a <c>ParticleWidget</c> on its object as part of the interface, not by the 3D pass.</summary>
    public bool OnInterface { get; set; }

    /// <summary>Steps with real time, so the effect runs while the game is frozen (time scale 0.000001).</summary>
    public bool UseRealTime { get; set; }

    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public FloatRange Lifetime { get; set; } = new(1f, 1f);
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);
    public FloatRange StartSize { get; set; } = new(0.5f, 0.5f);
    public FloatRange StartRotation { get; set; } = new(0f, 0f);
    public FloatRange RotationSpeed { get; set; } = new(0f, 0f);

    /// <summary>Acceleration in world units per second², e.g. (0, −9.81, 0) for sparks, a little +y for smoke.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of velocity lost per second (0 keeps it).</summary>
    public float Drag { get; set; }

    public ColorF StartColor { get; set; } = ColorF.White;
    public ColorF EndColor { get; set; } = ColorF.White.WithAlpha(0f);

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Share of life over which a new particle fades in (smoke that should not pop).</summary>
    public float FadeIn { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; }
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Blend by adding light (fire, sparks) instead of by alpha (smoke, dust).</summary>
    public bool Additive { get; set; }

    /// <summary>One of <see cref="BuiltinTextures"/>; <see cref="Texture"/> wins when set.</summary>
    public string TextureName { get; set; } = BuiltinTextures.SoftDot;

    public TextureData? Texture { get; set; }

    /// <summary>
    /// Above 0, a particle is drawn stretched along its motion: its length grows by speed × this (sparks).
    /// </summary>
    public float StretchWithSpeed { get; set; }

    /// <summary>The seed of the effect's own random source; 0 until set or handed out by the runner.</summary>
    public ulong Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random.Reseed(value);
        }
    }

    // --- state -----------------------------------------------------------------------------------------------

    public int Count => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emitting: between <see cref="Play"/> and <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public TextureData ResolvedTexture => Texture ?? BuiltinTextures.Get(TextureName);

    int IRegistryItem.RegistrySlot { get => _slot; set => _slot = value; }

    // --- control ---------------------------------------------------------------------------------------------

    public void AddBurst(float time, int count)
    {
        int i = 0;
        while (i < _bursts.Count && _bursts[i].Time <= time) i++;
        _bursts.Insert(i, new ParticleBurst(time, count));
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a cycle from its beginning (bursts at time 0 fire on the next step).</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        _hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits at once from the emitter's current pose, playing or not.</summary>
    public void Emit(int count)
    {
        Vector3 here = Owner.Position;
        for (int i = 0; i < count; i++) Spawn(here, 0f);
    }

    public ColorF ColorAt(in Particle p)
    {
        float t = p.Life01;
        var c = ColorF.Lerp(StartColor, EndColor, t);
        return FadeIn > 0f && t < FadeIn ? c.WithAlpha(c.A * t / FadeIn) : c;
    }

    public float SizeAt(in Particle p) => p.Size * MathUtil.LerpUnclamped(1f, EndSizeScale, p.Life01);

    public Vector3 WorldPosition(in Particle p) =>
        Space == SimulationSpace.Local ? Vector3.Transform(p.Position, Owner.WorldMatrix) : p.Position;

    public Vector3 WorldVelocity(in Particle p) =>
        Space == SimulationSpace.Local ? Vector3.TransformNormal(p.Velocity, Owner.WorldMatrix) : p.Velocity;

    /// <summary>Where the particle is drawn: a local effect goes with its object's drawn pose.</summary>
    public Vector3 DrawnPosition(in Particle p) =>
        Space == SimulationSpace.Local ? Vector3.Transform(p.Position, Owner.DrawnMatrix) : p.Position;

    public Vector3 DrawnVelocity(in Particle p) =>
        Space == SimulationSpace.Local ? Vector3.TransformNormal(p.Velocity, Owner.DrawnMatrix) : p.Velocity;

    // --- lifecycle -------------------------------------------------------------------------------------------

    protected internal override void OnCreate()
    {
        var runner = ParticleSystemRunner.For(GameEngine.Current);
        if (_seed == 0) Seed = runner.NextSeed();
        if (_particles.Length == 0) _particles = new Particle[_capacity];
    }

    protected internal override void OnShow()
    {
        ParticleSystemRunner.For(GameEngine.Current);
        GameEngine.Current.Rendering.ParticleEffects.Add(this);
        if (PlayOnShow) Play();
    }

    protected internal override void OnHide()
    {
        GameEngine.Current.Rendering.ParticleEffects.Remove(this);
        Stop(clear: true);
    }

    /// <summary>Empty and still, its own random source back at the start of its sequence.</summary>
    protected internal override void OnReuse()
    {
        Stop(clear: true);
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        _hasLastPosition = false;
        Seed = _seed;
    }
}
