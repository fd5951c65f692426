using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// The shield lesson's power button from the keyboard or a gamepad (Space or Up, the D-pad's up): the lesson asks
/// for the button, so every way of playing must reach it. Under the autopilot it is pressed as a player would, when
/// the first line of cars is close.
/// </summary>
public sealed class TutPowerKey : Behaviour
{
    /// <summary>How close (units) the first line of cars is when the autopilot switches the shield on.</summary>
    public const float AutopilotReach = 24f;

    public HUDButtons? buttons;

    protected override void OnFrame()
    {
        var hud = buttons ?? HUDButtons.instance;
        if (hud == null || !hud.Owner.ActiveInHierarchy || hud.p1Button is not { ActiveInHierarchy: true }) return;
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Up) || AutopilotWants()) hud.Power1Button();
    }

    private static bool AutopilotWants()
    {
        if (!GameOptions.Autopilot) return false;
        var line = TutTrackBuilder.instance?.firstLine;
        var player = PlayerInit.instance?.Owner;
        if (line == null || player == null) return false;
        float ahead = System.Numerics.Vector3.Dot(line.Owner.Position - player.Position, player.Forward);
        return ahead < AutopilotReach + TutTrackBuilder.LineMinZ;
    }
}
