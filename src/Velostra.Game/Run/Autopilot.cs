using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Run;

/// <summary>
/// Drives like a player would: picks a lane now and then and holds the steering button until the car is
/// nearly there, then lets the lane snapping settle it.
/// </summary>
public sealed class Autopilot : Behaviour
{
    public static readonly float[] Lanes = { 2f, 4f, 6f, 8f, -2f, -4f };

    public float minHold = 1.5f, maxHold = 5f;
    public float targetLane = 2f;
    private float _nextChoice;
    private GameRandom _random = new(1);

    protected override void OnCreate() => _random = new GameRandom(GameRandom.Shared.Seed ^ 0x5EEDUL);

    /// <summary>After the player's buttons are read, so the autopilot's presses stand.</summary>
    protected override void OnAfterFrame()
    {
        var controls = Controls.instance;
        if (controls == null || Stats.IsPlayerDead) return;
        if (Time.GameTime >= _nextChoice) ChooseLane();
        Steer(controls, targetLane);
    }

    private void ChooseLane()
    {
        targetLane = Lanes[_random.Range(0, 4)];
        _nextChoice = Time.GameTime + _random.Range(minHold, maxHold);
    }

    public static void Steer(Controls controls, float lane)
    {
        float offset = lane - controls.currX;
        controls.SetButtonL(offset < -0.6f);
        controls.SetButtonR(offset > 0.6f);
    }
}
