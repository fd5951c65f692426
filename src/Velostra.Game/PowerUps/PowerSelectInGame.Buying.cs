/*
 * Sells boosts during a run and keeps their buttons and slots in step with what is held. Shield
 * and slow motion are charges: SelectCharge pays, saves the new count in Prefs, mirrors it in
 * PickUps and, for a first charge, claims one of two slots. The other four go through SelectOnce,
 * which pays and then applies the effect to the current run. Both paths run inside Prefs.Batch and
 * tally purchases in Bought.
 */
using Velostra.Game.Services;
using Velostra.Engine.Core;
using Velostra.Game.Career;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

public sealed partial class PowerSelectInGame
{
    /// <summary>
    /// Empty, ShieldSlot and SlowmoSlot are values stored in PickUps.slots, while Left and Right
    /// index it; ShieldSlot and Left are both 0 but not interchangeable.
    /// </summary>
    public const int Empty = -1, ShieldSlot = 0, SlowmoSlot = 1;
    public const int Left = 0, Right = 1;

    /// <summary>The boosts' names in the run report.</summary>
    public const string ShieldName = "shield", SlowmoName = "slowmo", RemoveOilName = "removeOil",
        ScoreMultiName = "scoreMulti", MagnetName = "magnet", HeadstartName = "headstart";

    /// <summary>Boosts bought this session, by name (the run report's "boostsBought").</summary>
    public static readonly SortedDictionary<string, int> Bought = new(StringComparer.Ordinal);

    public static void ResetSession() => Bought.Clear();

    private static PickUps? P => PickUps.instance;

    /// <summary>Every frame: slots follow the charges held, full charges and a locked right slot hide buttons, labels follow the store.</summary>
    public void RefreshButtons()
    {
        var p = P;
        if (p == null) return;
        var slots = p.slots;
        // Charges loaded at run start have no slot yet, as slots begins at -1, -1. The shield goes
        // first, so with both kinds held and both slots open it gets the left and slow motion the
        // right.
        if (p.nitroAmount > 0)
        {
            if (slots[Left] == Empty && slots[Right] != ShieldSlot) Take(Left, ShieldSlot);
            else if (slots[Left] != ShieldSlot && slots[Right] == Empty && slotUnlocked) Take(Right, ShieldSlot);
            if (p.nitroAmount >= PickUps.MaxCharges) ShieldObj?.SetActive(false);
            // With the only usable slot taken, a charge of the other kind would have nowhere to
            // go.
            if (!slotUnlocked) SlowmoObj?.SetActive(false);
        }
        if (p.slowmoAmount > 0)
        {
            if (slots[Right] == Empty && slots[Left] != SlowmoSlot && slotUnlocked) Take(Right, SlowmoSlot);
            else if (slots[Right] != SlowmoSlot && slots[Left] == Empty) Take(Left, SlowmoSlot);
            if (p.slowmoAmount >= PickUps.MaxCharges) SlowmoObj?.SetActive(false);
            if (!slotUnlocked) ShieldObj?.SetActive(false);
        }
        ShowSlots(p);
    }

    private void Take(int side, int kind)
    {
        P!.slots[side] = kind;
        (side == Left ? LeftSlotParticle : RightSlotParticle)?.Play();
    }

    private void ShowSlots(PickUps p)
    {
        SetSprite(slot1, SlotSprite(p.slots[Left]));
        SetSprite(slot2, SlotSprite(p.slots[Right]));
        SetSprite(amountNitro, "boost_count_" + Math.Clamp(p.nitroAmount, 0, PickUps.MaxCharges));
        SetSprite(amountSlowmo, "boost_count_" + Math.Clamp(p.slowmoAmount, 0, PickUps.MaxCharges));
        if (coinsTotalText != null)
        {
            string coins = NumberText.Of(Prefs.CoinsTotal.Get());
            if (coinsTotalText.Text != coins) coinsTotalText.Text = coins;
        }
    }

    public static string SlotSprite(int kind) => kind switch { ShieldSlot => "power1", SlowmoSlot => "power3", _ => "power_empty" };

    private static void SetSprite(Velostra.Engine.UI.Sprite? sprite, string name)
    {
        if (sprite != null && sprite.SpriteName != name) sprite.SpriteName = name;
    }

    // The coins, the charge or boost and the achievement count are saved together.
    public void SelectShield() => Prefs.Batch(() => SelectCharge(ShieldSlot));
    public void SelectSlowmo() => Prefs.Batch(() => SelectCharge(SlowmoSlot));

    /// <summary>A shield or slow-motion charge; with none held it first needs a free slot (the shield tries left first, slow motion right).</summary>
    private void SelectCharge(int kind)
    {
        var p = P;
        if (p == null) return;
        bool shield = kind == ShieldSlot;
        int held = shield ? p.nitroAmount : p.slowmoAmount;
        int price = shield ? nitroCost : slowmoCost;
        if (held >= PickUps.MaxCharges || !Purchase.CanAfford(price)) return;
        timer = 0f;
        // With charges held no slot is sought: -2 differs from Empty, so the purchase goes ahead,
        // and is below zero, so Take is skipped.
        int side = held > 0 ? -2 : FreeSlot(p, shield);
        if (side != Empty)
        {
            var pref = shield ? Prefs.NitroAmount : Prefs.SlowmoAmount;
            // The callback writes the saved count; the run's own count and slot change only after
            // TryBuy reports success.
            if (Purchase.TryBuy(price, () => pref.Set(held + 1)))
            {
                if (shield) p.nitroAmount = held + 1;
                else p.slowmoAmount = held + 1;
                if (side >= 0) Take(side, kind);
                Count(shield ? ShieldName : SlowmoName);
            }
        }
        CheckPowerUpAchi();
    }

    private int FreeSlot(PickUps p, bool shield)
    {
        bool leftFree = p.slots[Left] == Empty, rightFree = p.slots[Right] == Empty && slotUnlocked;
        // With both open the shield gets Left and slow motion Right; with the right locked, either
        // can only get Left.
        if (shield) return leftFree ? Left : rightFree ? Right : Empty;
        return rightFree ? Right : leftFree ? Left : Empty;
    }

    public void SelectRemoveOil() => SelectOnce(removeOilCost, BuyRemoveOil);
    public void SelectScoreMulti() => SelectOnce(scoreMultiCost, BuyScoreMulti);
    public void SelectMagnet() => SelectOnce(magnetCost, BuyMagnet);
    public void SelectHeadstart() => SelectOnce(headstartCost, BuyHeadstart);

    // The boost itself lasts only the run.
    private void SelectOnce(int price, Action buy) => Prefs.Batch(() =>
    {
        // The callback is empty because a one-run boost has no count to save; the effect is
        // applied once TryBuy succeeds.
        if (!Purchase.TryBuy(price, () => { })) return;
        buy();
        CheckPowerUpAchi();
    });

    /// <summary>
    /// Applies the boost without charging, like the other Buy methods here; SelectOnce takes the
    /// payment first. A count above zero makes OilStart skip the splatters.
    /// </summary>
    public void BuyRemoveOil()
    {
        timer = 0f;
        if (P != null) P.removeOilAmount++;
        Bought1(RemoveOilObj, RemoveOilTapParticle, RemoveOilName);
    }

    public void BuyScoreMulti()
    {
        timer = 0f;
        var stats = Stats.instance;
        // A hidden headstart button is read as a headstart already taken, so its score is added
        // once more for the doubling to cover it too.
        if (HeadstartObj is { ActiveSelf: false }) stats?.AddScore(HeadstartScore);
        if (stats != null) stats.scoreFactor *= 2f;
        if (P != null) P.scoreMultiAmount++;
        Bought1(ScoreMultiObj, ScoreMultiTapParticle, ScoreMultiName);
    }

    public void BuyMagnet()
    {
        timer = 0f;
        if (P != null)
        {
            // MagnetStart copies the duration into the timer, so a magnet already running keeps
            // its time. With 8 seconds plus 2 from upgrades, the next one lasts 20.
            P.magnetDuration *= 2f;
            P.magnetAmount++;
        }
        Bought1(MagnetObj, MagnetTapParticle, MagnetName);
    }

    public void BuyHeadstart()
    {
        timer = 0f;
        Stats.instance?.AddScore(HeadstartScore);
        TrackGeneration.TrackBuilder.instance?.Headstart();
        Bought1(HeadstartObj, HeadstartTapParticle, HeadstartName);
    }

    private static void Bought1(SceneObject? button, Velostra.Engine.Rendering.ParticleEffect? effect, string name)
    {
        button?.SetActive(false);
        effect?.Play();
        Count(name);
    }

    /// <summary>
    /// A name not yet present reads as 0, so its first purchase stores 1.
    /// </summary>
    private static void Count(string name) => Bought[name] = Bought.GetValueOrDefault(name) + 1;

    /// <summary>"powerUpCount" one up, the new count returned.</summary>
    public static int GetPowerUpCount() => GPGManager.GetPowerUpCount();

    /// <summary>Every boost taken counts; from the 30th on each one reports the achievement.</summary>
    public static void CheckPowerUpAchi() => GPGManager.CheckPowerUpAchi(GetPowerUpCount());
}
