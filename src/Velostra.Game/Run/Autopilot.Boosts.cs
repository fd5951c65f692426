using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Run;

public sealed partial class Autopilot
{
    /// <summary>Coins the autopilot never spends on boosts: a thrifty player keeps some back.</summary>
    public int boostReserve = 1500;

    /// <summary>Above this balance the run boosts (score ×2, magnet) are worth their coins too.</summary>
    public int richAbove = 20000;

    /// <summary>Real seconds between two taps in the boost window, and before the first.</summary>
    public float boostTapEvery = 0.6f;

    /// <summary>Seconds of clear road below which the autopilot spends a shield charge.</summary>
    public float shieldBelow = 0.45f;

    private float _nextBoostTap = -1f;
    private float _bestClear = float.MaxValue;

    /// <summary>In the boost window: the cheap boosts first, a charge of each kind when none is carried, the rest only when rich.</summary>
    private void TakeBoosts()
    {
        var window = PowerSelectInGame.instance;
        if (window == null || !window.IsShown) return;
        if (_nextBoostTap < 0f) _nextBoostTap = Time.RealTime + boostTapEvery;
        if (Time.RealTime < _nextBoostTap) return;
        _nextBoostTap = Time.RealTime + boostTapEvery;
        var pickUps = PickUps.instance;
        int coins = Prefs.CoinsTotal.Get();
        if (pickUps == null) return;
        bool Worth(int price) => coins - price >= boostReserve;
        if (Tap(window.HeadstartObj, Worth(window.headstartCost))) return;
        if (Tap(window.SlowmoObj, pickUps.slowmoAmount == 0 && Worth(window.slowmoCost))) return;
        if (Tap(window.ShieldObj, pickUps.nitroAmount == 0 && Worth(window.nitroCost * 3))) return;
        bool rich = coins >= richAbove;
        if (Tap(window.ScoreMultiObj, rich)) return;
        Tap(window.MagnetObj, rich);
    }

    private static bool Tap(SceneObject? holder, bool wanted)
    {
        if (!wanted || holder is not { ActiveInHierarchy: true }) return false;
        var button = holder.GetBehaviourInChildren<Button>();
        if (button is not { IsShown: true, IsEnabled: true }) return false;
        button.Click();
        return true;
    }

    /// <summary>The power buttons: a shield charge when no lane stays clear, slow motion once the road runs fast.</summary>
    private void UseCharges()
    {
        var buttons = HUDButtons.instance;
        var pickUps = PickUps.instance;
        if (buttons == null || pickUps == null || !buttons.IsShown) return;
        for (int k = 0; k < 2; k++)
        {
            int kind = buttons.selected[k];
            var press = k == 0 ? buttons.p1Button : buttons.p2Button;
            if (press is not { ActiveInHierarchy: true }) continue;
            bool now = kind == PowerSelectInGame.ShieldSlot ? _bestClear < shieldBelow && !pickUps.IsNitroActive()
                : kind == PowerSelectInGame.SlowmoSlot && (Movement.instance?.speedLevel ?? 0) >= 2;
            if (now && Tap(press, true)) return;
        }
    }
}
