/*
 * Builds the windows that lie over the main panel and wires each to the behaviour that runs it. A
 * builder makes its objects under the given panel, hangs buttons on that behaviour's methods or on
 * a plain hide, and returns the window's root. News and Banner also write widgets into the given
 * Main, which must have them before it can fill in a headline, text or picture. ComingText serves
 * the stack's placeholder screens as well.
 */
using System.Globalization;
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Career;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Fx;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Menu;

/// <summary>The main panel's popups: the daily reward, the news, the maker's banner and the catalogue notice.</summary>
public static class MainPopups
{
    /// <summary>
    /// The behaviour goes on first, because the day discs, reward holders and Collect button built
    /// below are all handed to it.
    /// </summary>
    public static SceneObject Daily(SceneObject panel)
    {
        var w = MenuKit.Popup(panel, "DailyReward", "TID_DAILY_REWARD", new Vector2(720f, 430f));
        var daily = w.AddBehaviour(new DailyReward());
        WindowKit.CaptionText(w, "TID_DAILY_TEXT", new Vector2(0f, 130f), 620f);
        // Added in day order, so ticks[0] is day 1 and ticks[6] is day 7.
        for (int d = 0; d < 7; d++) daily.ticks.Add(Day(w, d));
        var coins = Ui.Object(w, "Coins", new Vector2(0f, -70f));
        daily.coinsLabel = WindowKit.CoinAmount(coins, "Amount", new Vector2(-70f, 0f), 46f);
        daily.rewards.Add(coins);
        daily.rewards.Add(Reward(w, "CoinsAndLife", "+1", true, 2000));
        daily.rewards.Add(Reward(w, "Lives", "+3", false, 0));
        // The three holders share the spot (0, -70) and would cover one another, so they start
        // hidden.
        foreach (var r in daily.rewards) r.SetActive(false);
        MenuKit.Button(w, "Collect", "green", "TID_COLLECT", new Vector2(260f, 80f), new Vector2(0f, -165f), daily.Collect, Icon.Check);
        return w;
    }

    // Day d + 1 of the ladder: a dim disc, lit once the streak has reached it.
    private static SceneObject Day(SceneObject w, int d)
    {
        // Centres the seven discs on day 4: d = 0 gives -270, d = 3 gives 0 and d = 6 gives 270,
        // with gaps of 18 between discs 72 wide.
        float x = (d - 3) * 90f;
        var back = Ui.Sprite(w, "Day" + (d + 1), "circle", new Vector2(72f, 72f), new Vector2(x, 50f));
        back.Color = new ColorF(0.05f, 0.08f, 0.2f, 0.7f);
        WindowKit.Value(back.Owner, "Number", (d + 1).ToString(CultureInfo.InvariantCulture), 30f, new Vector2(60f, 40f), Vector2.Zero);
        // The lit disc has the size of the dim one and covers its number, so it carries a number
        // of its own. It is a child of the dim disc, and it alone is returned, so switching it is
        // enough to mark the day.
        var lit = Ui.Sprite(back.Owner, "Lit", "round_orange", new Vector2(72f, 72f));
        WindowKit.Value(lit.Owner, "Number", (d + 1).ToString(CultureInfo.InvariantCulture), 30f, new Vector2(60f, 40f), new Vector2(0f, 2f));
        lit.Owner.SetActive(false);
        return lit.Owner;
    }

    /// <summary>
    /// One reward holder; coins is read only when withCoins is true, so the lives-only reward
    /// passes 0.
    /// </summary>
    private static SceneObject Reward(SceneObject w, string name, string lives, bool withCoins, int coins)
    {
        var holder = Ui.Object(w, name, new Vector2(0f, -70f));
        // Makes room for the coins: with them the heart stands at 70 and the count at 150, without
        // them at -40 and 40, centred as a pair.
        float x = withCoins ? 110f : 0f;
        if (withCoins)
        {
            var amount = WindowKit.CoinAmount(holder, "Coins", new Vector2(-170f, 0f), 46f);
            amount.Text = NumberText.Of(coins);
        }
        Ui.Sprite(holder, "Heart", MenuSprites.Heart, new Vector2(64f, 64f), new Vector2(x - 40f, 0f));
        var label = WindowKit.Value(holder, "Lives", lives, 46f, new Vector2(120f, 60f), new Vector2(x + 40f, 0f));
        label.Alignment = HorizontalAlign.Left;
        return holder;
    }

    public static SceneObject News(SceneObject panel, Main main)
    {
        var w = MenuKit.Popup(panel, "NewsPopup", "TID_NEWS", new Vector2(760f, 460f));
        // Found by name in the window MenuKit made, so a renamed frame would reach NewsPopup as
        // null.
        var frame = w.FindChild("Frame")!;
        // Header and text get a holder of their own, so NewsPopup can treat them as one object
        // apart from the frame; the Close button stays outside it.
        var contents = Ui.Object(w, "Contents");
        main.newsHeader = WindowKit.Value(contents, "Header", "", 34f, new Vector2(660f, 50f), new Vector2(0f, 140f));
        main.newsHeader.Color = UiKit.Gold;
        main.newsLabel = WindowKit.Value(contents, "Text", "", 26f, new Vector2(660f, 220f), new Vector2(0f, 0f));
        main.newsLabel.Wrap = true;
        var popup = w.AddBehaviour(new NewsPopup { frame = frame, panel = contents });
        MenuKit.Button(w, "Close", "blue", "TID_CLOSE", new Vector2(240f, 76f), new Vector2(0f, -170f), popup.Close, Icon.Check);
        return w;
    }

    /// <summary>The maker's banner over the top of the main panel, with its close button.</summary>
    public static SceneObject Banner(SceneObject panel, Main main)
    {
        // The anchor places this holder while the slide-in works on its child, so the two do not
        // act on the same position.
        var holder = Ui.Object(panel, "Banner");
        holder.AddBehaviour(new Anchor { Point = AnchorPoint.Center, Offset = new Vector2(170f, 60f) });
        holder.AddBehaviour<ClosesOnBack>();
        var slide = Ui.Object(holder, "Slide");
        slide.AddBehaviour(new GUISlideIn { startPos = new Vector2(0f, 240f), speed = 5f });
        var back = Ui.Sprite(slide, "Back", "panel_dark", new Vector2(600f, 180f));
        back.BorderScale = 0.5f;
        main.banner = Ui.Object(slide, "Picture").AddBehaviour(new TextureWidget { PreserveAspect = true, Size = new Vector2(560f, 150f) });
        // Hides the holder rather than the sliding child, so the whole banner goes, and showing it
        // again takes one SetActive on the returned object.
        WindowKit.IconButton(slide, "CloseBanner", "round_red", Icon.Cross, 54f, new Vector2(300f, 86f), () => holder.SetActive(false));
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A window of a screen still to come: says so plainly and closes.</summary>
    public static SceneObject Coming(SceneObject panel, string name, string titleId)
    {
        var w = MenuKit.Popup(panel, name, titleId, new Vector2(640f, 360f));
        ComingText(w, new Vector2(0f, 30f));
        MenuKit.Button(w, "Close", "blue", "TID_CLOSE", new Vector2(240f, 76f), new Vector2(0f, -120f), () => w.SetActive(false), Icon.Check);
        return w;
    }

    /// <summary>
    /// Places the title 50 above the given point and the text 20 below it: Coming passes y = 30,
    /// which puts them at 80 and 10.
    /// </summary>
    public static void ComingText(SceneObject parent, Vector2 at)
    {
        var title = WindowKit.Text(parent, "Soon", "TID_COMING_SOON", 40f, new Vector2(520f, 56f), at + new Vector2(0f, 50f));
        title.Color = UiKit.Gold;
        var text = WindowKit.Text(parent, "Text", "TID_COMING_TEXT", 26f, new Vector2(520f, 90f), at - new Vector2(0f, 20f));
        text.Wrap = true;
    }
}
