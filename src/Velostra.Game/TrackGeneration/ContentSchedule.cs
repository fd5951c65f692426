using Velostra.Engine.Core;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// When the road's content changes, counted in run seconds and in segments: the stages that make the road busier
/// (and bring each speed-up), the speed-up's six segments, the special pattern every thirty content segments, and
/// coins on every other segment.
/// </summary>
public sealed class ContentSchedule
{
    /// <summary>Indices of <see cref="diffTimer"/>: past each, the road gets busier.</summary>
    public const int OpeningEnds = 0, SecondCars = 1, MovingBlockades = 2, RoadWalls = 3;

    /// <summary>
    /// Run seconds of the stages: after 55 s traffic turns and pickups appear, after 160 s a second forward car and
    /// oncoming barriers, after 230 s moving blockades, after 310 s road walls. Speed level n comes at stage n.
    /// A head start takes the first stage off all of them.
    /// </summary>
    public readonly float[] diffTimer = { 55f, 160f, 230f, 310f };

    /// <summary>Segments a speed-up takes: it holds back other content, the gain starts on the fourth from the
    /// end and stops on the last; the power buttons wait while it runs (<see cref="IsSpeedUp"/>).</summary>
    public const int SpeedUpSegments = 6, GainStartsAt = 4, GainEndsAt = 1;

    /// <summary>A head start begins with a speed-up already under way, this many segments from its end.</summary>
    public const int HeadstartSegments = 5;

    /// <summary>Speed the car gains per physics step (× 0.01) while cruising, and during a speed-up's gain.</summary>
    public const float CruiseAcceleration = 0.01f, GainAcceleration = 1f;

    /// <summary>Seconds of the speed-up's lines and sound; a running slow motion is cut to this when one comes.</summary>
    public const float SpeedUpEffectSeconds = 7f, SlowmoLeftAtSpeedUp = 2f;

    /// <summary>Content segments between two special patterns, and the pattern's length in segments.</summary>
    public const int PatternEvery = 30, PatternSegments = 3;

    /// <summary>Segments left of the running speed-up (0: none).</summary>
    public int speedUpCounter;

    /// <summary>Content segments until the next special pattern; its segments count down from 3 to 0.</summary>
    public int specialCounter = PatternEvery;

    /// <summary>Coins on this content segment (every other one); traffic and hazards on the others.</summary>
    public bool isCoins = true;

    /// <summary>Non-coin segments until the next pickup (oil may lie on them).</summary>
    public int oilCounter;

    /// <summary>True while a speed-up's gain runs (the power buttons wait).</summary>
    public bool IsSpeedUp() => speedUpCounter is 1 or 2 or 3;

    /// <summary>Run seconds now past <paramref name="stage"/>'s threshold.</summary>
    public bool Past(int stage) => Time.SceneTime > diffTimer[stage];

    /// <summary>A speed-up is due: level <paramref name="level"/>'s stage has come and none is running.</summary>
    public bool SpeedUpDue(int level) =>
        level < diffTimer.Length && speedUpCounter == 0 && Time.SceneTime >= diffTimer[level];

    /// <summary>The early game is skipped: every stage comes as much sooner as the first one was away.</summary>
    public void SkipOpening()
    {
        float skipped = diffTimer[OpeningEnds];
        for (int i = 0; i < diffTimer.Length; i++) diffTimer[i] -= skipped;
    }
}
