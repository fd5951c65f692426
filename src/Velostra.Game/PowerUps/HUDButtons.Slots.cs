/*
 * Fills the two power slots from PickUps and keeps their buttons in step with it. SetUpSlots
 * copies each slot's kind and charge count into selected and amount once at the start; UpdateSlot
 * then decides every frame whether the coloured button, the grey one or neither shows. A press
 * goes through Spend, which starts the effect and lowers both the slot's own count and the carried
 * one, so the two must change together.
 */
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.PowerUps;

// The two power buttons: what each slot holds, when it can be pressed, and spending a charge.
public sealed partial class HUDButtons
{
    public const int Empty = -1, Shield = 0, Slowmo = 1;

    private void SetUpSlots()
    {
        var pickUps = PickUps.instance;
        ShowIcon(magnetIcon, pickUps?.magnetAmount ?? 0);
        ShowIcon(removeOilIcon, pickUps?.removeOilAmount ?? 0);
        ShowIcon(scoreMultiIcon, pickUps?.scoreMultiAmount ?? 0);
        selected[0] = pickUps?.slots[0] ?? Empty;
        selected[1] = pickUps?.slots[1] ?? Empty;
        // The order matters: the first lesson empties both slots, then the second puts a shield
        // back into slot 0, even if both flags are set.
        if (isTutorial) selected[0] = selected[1] = Empty;
        if (isTutorial2) selected[0] = Shield;
        SetUpSlot(0, p1Button, p1ButtonGray, p1Sprite, power1Amount, pickUps);
        SetUpSlot(1, p2Button, p2ButtonGray, p2Sprite, power2Amount, pickUps);
    }

    private static void ShowIcon(SceneObject? icon, int count) => icon?.SetActive(count > 0);

    private void SetUpSlot(int k, SceneObject? button, SceneObject? gray, Sprite? picture, Label? label, PickUps? pickUps)
    {
        string look;
        if (selected[k] == Slowmo)
        {
            look = "power3";
            amount[k] = pickUps?.slowmoAmount ?? 0;
        }
        else if (selected[k] == Shield)
        {
            look = "power1";
            // The lesson's shield slot gets one charge whatever the player carries.
            amount[k] = isTutorial2 && k == 0 ? 1 : pickUps?.nitroAmount ?? 0;
        }
        else return;
        SetLook(button, gray, picture, look);
        ShowAmount(label, amount[k]);
    }

    private static void SetLook(SceneObject? button, SceneObject? gray, Sprite? picture, string look)
    {
        var pressable = button?.GetBehaviour<Button>();
        if (pressable != null)
        {
            // The look is a base name: "power1" gives "power1_b" when pressed and "power1_c" for
            // the grey button.
            pressable.NormalSprite = look;
            pressable.HoverSprite = look;
            pressable.PressedSprite = look + "_b";
        }
        var grey = gray?.GetBehaviour<Sprite>();
        if (grey != null) grey.SpriteName = look + "_c";
        if (picture != null) picture.SpriteName = look;
    }

    private static void ShowAmount(Label? label, int count)
    {
        // Zero becomes an empty text, which is what BadgeFollowsAmount looks for to hide the
        // badge.
        if (label != null) label.Text = count > 0 ? NumberText.Of(count) : "";
    }

    private void UpdateSlot(int k, SceneObject? button, SceneObject? gray, PickUps pickUps)
    {
        // The field is shared by both slots, so after a frame it holds the answer for the slot
        // updated last.
        active = IsPressable(k, pickUps);
        button?.SetActive(active);
        // Grey means charges are left but cannot be used now; an empty or used-up slot shows
        // neither button.
        gray?.SetActive(!active && selected[k] != Empty && amount[k] > 0);
    }

    private bool IsPressable(int k, PickUps pickUps)
    {
        if (amount[k] <= 0 || !IsUsable(selected[k], pickUps)) return false;
        // The lesson skips the checks for a running special or speed-up, but not the charge and
        // effect checks above.
        if (isTutorial2) return true;
        bool speedUp = TrackBuilder.instance?.IsSpeedUp() ?? false;
        return !SpecialsManager.SpecialRunning && !speedUp;
    }

    /// <summary>A slot's effect can start: slow motion is not running, or no super shield is (a plain one may be).</summary>
    private static bool IsUsable(int kind, PickUps pickUps) => kind switch
    {
        Slowmo => pickUps.slowmoTimer <= 0f,
        Shield => !pickUps.IsSuperShieldActive(),
        _ => false,
    };

    public void Power1Button() => Spend(0, power1Amount);
    public void Power2Button() => Spend(1, power2Amount);

    private void Spend(int k, Label? label)
    {
        var pickUps = PickUps.instance;
        if (amount[k] <= 0 || pickUps == null) return;
        if (selected[k] == Slowmo) SpendSlowmo(pickUps);
        else if (selected[k] == Shield) SpendShield(pickUps, k);
        else return;
        // Also reached after the lesson's free shield, taking its count from 1 to 0 so it works
        // once.
        amount[k]--;
        ShowAmount(label, amount[k]);
    }

    private static void SpendSlowmo(PickUps pickUps)
    {
        pickUps.SlowmoStart();
        pickUps.slowmoAmount--;
        // Stored at once, so the spent charge stays spent if the run is cut short.
        Prefs.SlowmoAmount.Set(pickUps.slowmoAmount);
    }

    private void SpendShield(PickUps pickUps, int k)
    {
        pickUps.NitroStart(true);
        if (isTutorial2 && k == 0)
        {
            PraiseDue?.Invoke();
            // Leaves before the carried count and its stored value are touched, which is what
            // makes this charge free.
            return;
        }
        pickUps.nitroAmount--;
        Prefs.NitroAmount.Set(pickUps.nitroAmount);
    }
}
