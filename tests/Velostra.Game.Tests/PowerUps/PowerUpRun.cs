using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.Tests.Fixtures;

namespace Velostra.Game.Tests.PowerUps;

/// <summary>
/// The part of a run the power-ups touch: the player car with a chase camera, the run statistics, the specials
/// scheduler and the power-up kit with its HUD. Nothing has run yet; <see cref="Start"/> runs the first frame.
/// </summary>
internal sealed class PowerUpRun
{
    public readonly GameEngine Engine;
    public readonly SceneObject Player;
    public readonly Camera Camera;
    public readonly Stats Stats;
    public readonly SpecialsManager Specials;
    public readonly PickUps PickUps;
    public readonly HUDButtons Buttons;

    public PowerUpRun(GameEngine engine, int car = 0)
    {
        Engine = engine;
        Prefs.CurrCar.Set(car);
        Prefs.Tutorial.Set(1);
        Player = TestRoad.Player(engine, Vector3.Zero);
        var eye = new SceneObject("Camera", Player) { LocalPosition = new Vector3(0f, 3.4f, -7.2f) };
        Camera = eye.AddBehaviour(new Camera { FieldOfView = 60f });
        var managers = new SceneObject("RunManagers");
        Stats = managers.AddBehaviour<Stats>();
        Specials = managers.AddBehaviour<SpecialsManager>();
        var hud = UiRoot.Create("HUD").Owner;
        var parts = PowerUpKit.AddToRun(managers, Player, hud);
        PickUps = parts.PickUps;
        Buttons = parts.Buttons;
    }

    public PlayerInit Init => Player.GetBehaviour<PlayerInit>()!;
    public Controls Controls => Player.GetBehaviour<Controls>()!;
    public Movement Movement => Player.GetBehaviour<Movement>()!;

    public PowerUpRun Start()
    {
        Engine.Frame(1f / 60f);
        return this;
    }

    /// <summary>Past the opening seconds in which the buttons and the steering wait.</summary>
    public void PastOpening() => Init.timer = 5f;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(1f / 60f);
    }

    public void PressBack()
    {
        var input = ((NullInput)Engine.Host.Input).Next;
        input.BackPressed = true;
        Engine.Frame(1f / 60f);
        input.BackPressed = false;
    }

    public int SplattersShown => PickUps.HUDOilSplatters.Count(s => s.ActiveSelf);
}
