namespace Velostra.Engine.Core;

/// <summary>
/// The engine's clocks. Frame time is real frame time (capped) × time scale; real time ignores the scale;
/// scene time is scaled and restarts at each scene load. Physics runs in fixed steps of scaled time.
/// </summary>
public sealed class Clock
{
    /// <summary>The value the game uses to freeze: tiny, never 0, so scaled timers still move.</summary>
    public const float FrozenScale = 0.000001f;

    private float _timeScale = 1f;
    private double _accumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float PhysicsStep { get; set; } = 0.0105f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 10;

    /// <summary>Longest real frame time the loop takes at once (a hitch does not become a leap).</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double RealTime { get; private set; }
    public double GameTime { get; private set; }
    public double SceneTime { get; private set; }
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>How far the clock is into the next physics step, 0 to 1: where things are drawn between two steps.</summary>
    public float StepAlpha => PhysicsStep > 0f ? (float)Math.Clamp(_accumulator / PhysicsStep, 0.0, 1.0) : 0f;

    /// <summary>Starts a frame and returns how many physics steps it runs.</summary>
    internal int BeginFrame(float realDelta)
    {
        FrameCount++;
        RealTime += realDelta;
        UnscaledDeltaTime = MathF.Min(MathF.Max(realDelta, 0f), MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
        SceneTime += DeltaTime;
        _accumulator += DeltaTime;
        int steps = (int)(_accumulator / PhysicsStep);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0;
        }
        else _accumulator -= steps * (double)PhysicsStep;
        PhysicsStepCount += steps;
        return steps;
    }

    internal void ResetSceneTime() => SceneTime = 0;
}

/// <summary>Class-wide access to the current engine's clock, for behaviours.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    /// <summary>Scaled frame time; inside a physics step, the step length.</summary>
    public static float DeltaTime => C.InPhysicsStep ? C.PhysicsStep : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float RealTime => (float)C.RealTime;
    public static float GameTime => (float)C.GameTime;
    public static float SceneTime => (float)C.SceneTime;
    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float PhysicsStep
    {
        get => C.PhysicsStep;
        set => C.PhysicsStep = value;
    }
}
