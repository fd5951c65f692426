/*
 * Builds the boost window as a tree of UI objects and wires it to one PowerSelectInGame, which
 * carries the behaviour. Build creates the window and that behaviour first, then hands both to the
 * helpers, which create their part of the layout and store the labels, sprites and objects the
 * behaviour needs in its fields. Control flows back through click handlers: the boost buttons call
 * its Select methods, and the help buttons call Info. Positions are offsets from the window's
 * centre, with y pointing up.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Content.PowerUps;

/// <summary>
/// The boost window over the start of a run: the six boosts with their prices, the two power slots with the
/// charges carried, the coins, the seconds left as a shrinking bar, and the help panel that slides in.
/// </summary>
public static class BoostWindow
{
    /// <summary>
    /// Puts the edges at x ±520 and y ±200. The coins, the slots, the lock note and the "?" button
    /// are placed from these edges and follow a change of size; the boost row, the timer and the
    /// caption sit at fixed offsets and do not.
    /// </summary>
    public static readonly Vector2 Size = new(1040f, 400f);
    /// <summary>
    /// Has to stay under the 150 unit pitch of the boost row, or neighbouring buttons overlap; at
    /// 112 there are 38 units between them.
    /// </summary>
    public const float ButtonSize = 112f;

    /// <summary>Builds the window under <paramref name="hudRoot"/>; it closes into <paramref name="hud"/>. Hidden when <paramref name="shown"/> is false (the lesson).</summary>
    public static PowerSelectInGame Build(SceneObject hudRoot, SceneObject hud, bool shown)
    {
        var panel = WindowKit.Window(hudRoot, "BoostWindow", Size, dim: false);
        var w = panel.Owner;
        // HUDPanel is set here, while the helpers below fill the other fields, so those can't be
        // relied on while the behaviour is being added.
        var select = w.AddBehaviour(new PowerSelectInGame { HUDPanel = hud });
        WindowKit.Ribbon(w, "TID_BOOSTS_TITLE", 520f, Size.Y * 0.5f);
        Coins(w, select);
        Slots(w, select);
        Boosts(w, select);
        Timer(w, select);
        Help(hudRoot, w, select);
        // Comes last, so the window is fully wired before it is shown or hidden, and a hidden one
        // can be switched on later without more building.
        w.SetActive(shown);
        return select;
    }

    private static void Coins(SceneObject w, PowerSelectInGame select)
    {
        var box = WindowKit.Box(w, "Coins", new Vector2(220f, 56f), new Vector2(Size.X * 0.5f - 150f, Size.Y * 0.5f - 56f));
        select.coinsTotalText = WindowKit.CoinAmount(box, "Total", new Vector2(-70f, 0f), 30f);
    }

    // The two slots left and right of the boosts: what each will hold in the run and how many charges.
    private static void Slots(SceneObject w, PowerSelectInGame select)
    {
        var caption = WindowKit.Text(w, "Help", "TID_SELECT_BOOSTS", 24f, new Vector2(560f, 34f), new Vector2(-110f, 120f));
        caption.Color = WindowKit.Caption;
        select.slot1 = Ui.Sprite(w, "Slot1", "power_empty", new Vector2(76f, 76f), new Vector2(-Size.X * 0.5f + 56f, -130f));
        select.slot2 = Ui.Sprite(w, "Slot2", "power_empty", new Vector2(76f, 76f), new Vector2(Size.X * 0.5f - 56f, -130f));
        // Sits just left of the second slot, which it belongs to. The owner object is stored
        // rather than the label, so the note can be switched on and off as a whole.
        var req = WindowKit.Text(w, "SlotLocked", "TID_SLOT_LOCKED", 18f, new Vector2(170f, 44f), new Vector2(Size.X * 0.5f - 190f, -175f));
        req.Color = ColorF.FromHex("#FF9A8A");
        req.Wrap = true;
        req.MaxLines = 2;
        select.slotReq = req.Owner;
    }

    private static void Boosts(SceneObject w, PowerSelectInGame select)
    {
        var row = Ui.Object(w, "Boosts", new Vector2(0f, 10f));
        // Two and a half pitches left of the middle centres six buttons: i = 0 lands at -375 and i
        // = 5 at -375 + 750 = 375. Another boost needs a new factor here.
        float x0 = -(2.5f * 150f);
        (SceneObject obj, Label cost) Boost(int i, string name, string picture, string textId, Action buy)
        {
            var at = new Vector2(x0 + i * 150f, 0f);
            var holder = Ui.Object(row, name, at);
            var button = Ui.Button(holder, name, "round_blue", new Vector2(ButtonSize), Vector2.Zero);
            Ui.Sprite(button.Owner, "Icon", picture, new Vector2(ButtonSize * 0.7f), new Vector2(0f, 4f));
            button.Clicked += buy;
            var label = WindowKit.Text(holder, "Name", textId, 20f, new Vector2(140f, 28f), new Vector2(0f, -76f));
            var cost = WindowKit.CoinAmount(holder, "Price", new Vector2(-34f, -106f), 22f);
            return (holder, cost);
        }
        // The shield goes by the name nitro in the behaviour: its price and charge count land in
        // nitroCostLabel and amountNitro.
        var shield = Boost(0, "SelectShield", "power1", "TID_POWER_SHIELD", select.SelectShield);
        select.ShieldObj = shield.obj;
        select.nitroCostLabel = shield.cost;
        select.amountNitro = Ui.Sprite(shield.obj, "Count", "boost_count_0", new Vector2(90f, 30f), new Vector2(0f, 64f));
        var slow = Boost(1, "SelectSlowmo", "power3", "TID_POWER_SLOWMO", select.SelectSlowmo);
        select.SlowmoObj = slow.obj;
        select.slowmoCostLabel = slow.cost;
        select.amountSlowmo = Ui.Sprite(slow.obj, "Count", "boost_count_0", new Vector2(90f, 30f), new Vector2(0f, 64f));
        // This boost and the three after it get no charge count sprite, so the returned pair is
        // all there is to store.
        var oil = Boost(2, "SelectRemoveOil", PowerButtonSprites.RemoveOilBoost, "TID_POWER_OILREMOVER", select.SelectRemoveOil);
        (select.RemoveOilObj, select.removeOilcostLabel) = oil;
        var multi = Boost(3, "SelectScoreMulti", PowerButtonSprites.ScoreMultiBoost, "TID_POWER_SCOREMULTI", select.SelectScoreMulti);
        (select.ScoreMultiObj, select.scoreMultiCostLabel) = multi;
        var magnet = Boost(4, "SelectMagnet", PowerButtonSprites.MagnetBoost, "TID_POWER_MAGNET", select.SelectMagnet);
        (select.MagnetObj, select.magnetCostLabel) = magnet;
        var head = Boost(5, "SelectHeadstart", UiKit.IconName(Icon.ArrowUp), "TID_POWER_HEADSTART", select.SelectHeadstart);
        (select.HeadstartObj, select.headstartCostLabel) = head;
    }

    private static void Timer(SceneObject w, PowerSelectInGame select)
    {
        var track = Ui.Sprite(w, "TimerTrack", "bar_track", new Vector2(480f, 22f), new Vector2(0f, -165f));
        // Being a child of the track, the fill is centred on it: 472 by 16 inside 480 by 22 leaves
        // 4 units at each end and 3 above and below. The behaviour keeps the fill alone, so the
        // track stays whole as the bar shrinks.
        var fill = Ui.Object(track.Owner, "Fill").AddBehaviour(new FilledSprite { SpriteName = "bar_fill", Size = new Vector2(472f, 16f) });
        fill.Color = UiKit.Gold;
        select.timerBar = fill;
    }

    // The "?" opens a panel explaining the boosts, which slides in from the left while the run waits.
    private static void Help(SceneObject hudRoot, SceneObject w, PowerSelectInGame select)
    {
        var help = Ui.Button(w, "Info", "round_orange", new Vector2(60f, 60f), new Vector2(-Size.X * 0.5f + 50f, Size.Y * 0.5f - 50f));
        WindowKit.Value(help.Owner, "Mark", "?", 38f, new Vector2(40f, 44f), new Vector2(0f, 3f));
        help.Clicked += select.Info;
        // Starts out of view: centred at -1400 and 560 wide, its right edge is at -1120, 600 units
        // beyond the window's left edge.
        var info = Ui.Sprite(w, "InfoPanel", "panel", new Vector2(560f, 300f), new Vector2(-1400f, 0f));
        info.RaycastTarget = true;
        var text = WindowKit.Text(info.Owner, "Text", "TID_BOOST_HELP", 24f, new Vector2(480f, 220f), new Vector2(0f, 10f));
        text.Wrap = true;
        text.MaxLines = 7;
        MenuKit(info.Owner, select);
        select.InfoPanel = info.Owner;
    }

    /// <summary>
    /// The OK button calls the same Info as the "?" button, so that one method has to both open and
    /// close the panel.
    /// </summary>
    private static void MenuKit(SceneObject info, PowerSelectInGame select) =>
        WindowKit.TextButton(info, "CloseInfo", "green", "TID_OK", new Vector2(180f, 64f), new Vector2(0f, -115f), select.Info, Icon.Check);
}
