/*
 * Builds the missions screen and stores the parts that change in the fields of one Missions
 * behaviour. Build makes the screen and the behaviour first, then adds a row per mission slot, the
 * footer, the skip question and the two rank windows, each filling its share of those fields. The
 * per-slot lists grow in slot order, so one index means the same mission in all of them. Clicks go
 * to methods of Missions, or simply close the window they are in.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The missions screen: the rank's three missions (badge, text, skip button with its price or the done mark),
/// how many are done, the rank's reward, and the skip question, rank-up and unlock windows over it.
/// </summary>
public static class MissionsPanel
{
    private const float RowWidth = 860f;

    public static SceneObject Build(SceneObject panels)
    {
        var screen = MenuKit.Screen(panels, "Missions", "TID_MISSIONS", new Vector2(960f, 500f));
        var missions = screen.AddBehaviour(new Missions());
        for (int i = 0; i < MissionManager.Slots; i++) Slot(screen, missions, i);
        Footer(screen, missions);
        SkipQuestion(screen, missions);
        RankUp(screen, missions);
        return screen;
    }

    private static void Slot(SceneObject screen, Missions missions, int i)
    {
        // Slots 0, 1 and 2 land at 130, 34 and -62. Rows are 84 high, so a step of 96 leaves a gap
        // of 12.
        float y = 130f - i * 96f;
        var row = Ui.Sprite(screen, "Mission" + (i + 1), "pill", new Vector2(RowWidth, 84f), new Vector2(0f, y));
        row.Color = MenuKit.Row;
        missions.missionIcons.Add(Ui.Sprite(row.Owner, "Icon", MissionManager.IconOf(i), new Vector2(70f, 70f), new Vector2(-RowWidth * 0.5f + 50f, 0f)));
        // The text box runs from -330 to 130, and the skip button starts at 147, so a longer text
        // has to wrap. Two lines is the limit.
        var text = WindowKit.Value(row.Owner, "Text", "", 28f, new Vector2(460f, 64f), new Vector2(-100f, 0f));
        text.Alignment = HorizontalAlign.Left;
        text.Wrap = true;
        text.MaxLines = 2;
        missions.descLabels.Add(text);
        // The click handler captures this number, so each button skips the mission of its own row.
        int slot = i;
        var skip = MenuKit.Button(row.Owner, "Skip" + (i + 1), "orange", "TID_SKIP", new Vector2(270f, 70f), new Vector2(RowWidth * 0.5f - 148f, 0f),
            () => Skip(missions, slot), fontSize: 24f);
        // MenuKit.Button names its caption object "Label", and this lookup depends on that name.
        // The caption moves left and narrows to 150 to make room for the price on the right half
        // of the button.
        var label = skip.Owner.FindChild("Label")!;
        label.LocalPosition = new Vector3(-48f, 2f, 0f);
        label.GetBehaviour<Label>()!.Size = new Vector2(150f, 40f);
        var price = WindowKit.CoinAmount(skip.Owner, "Price", new Vector2(52f, 0f), 22f);
        missions.skipPriceLabels.Add(price);
        missions.skipButtons.Add(skip.Owner);
        // The done mark has the same centre as the skip button, x 282, so only one of the two
        // should be active for a slot. It starts inactive, which leaves the button showing.
        missions.completedButtons.Add(DoneMark(row.Owner, new Vector2(RowWidth * 0.5f - 148f, 0f)));
    }

    private static void Skip(Missions missions, int slot)
    {
        // Missions has one method per slot, and any slot other than 0 or 1 ends in Skip3. If
        // MissionManager.Slots grows past three, this needs another branch, or the new row would
        // skip the third mission.
        if (slot == 0) missions.Skip1();
        else if (slot == 1) missions.Skip2();
        else missions.Skip3();
    }

    private static SceneObject DoneMark(SceneObject row, Vector2 at)
    {
        var mark = Ui.Sprite(row, "Done", "pill", new Vector2(230f, 64f), at);
        mark.Color = UiKit.Green.WithAlpha(0.85f);
        Ui.Sprite(mark.Owner, "Tick", UiKit.IconName(Icon.Check), new Vector2(40f, 40f), new Vector2(-80f, 0f));
        var text = WindowKit.Text(mark.Owner, "Text", "TID_DONE", 26f, new Vector2(140f, 40f), new Vector2(20f, 1f));
        text.Color = ColorF.White;
        // Built hidden; the returned object goes into completedButtons, through which it can be
        // switched on.
        mark.Owner.SetActive(false);
        return mark.Owner;
    }

    private static void Footer(SceneObject screen, Missions missions)
    {
        var box = WindowKit.Box(screen, "Footer", new Vector2(RowWidth, 110f), new Vector2(0f, -170f));
        missions.progressLabel = WindowKit.Value(box, "Progress", "", 28f, new Vector2(300f, 40f), new Vector2(-250f, 18f));
        missions.progressLabel.Color = UiKit.Gold;
        // Centred at -190 and 420 wide, the hint starts at -400, the same left edge as the
        // progress box above it (-250 minus 150).
        var hint = WindowKit.Text(box, "Hint", "TID_MISSIONS_HINT", 20f, new Vector2(420f, 36f), new Vector2(-190f, -24f));
        hint.Color = WindowKit.Caption;
        hint.Alignment = HorizontalAlign.Left;
        var caption = WindowKit.Text(box, "RewardCaption", "TID_RANK_REWARD", 22f, new Vector2(260f, 34f), new Vector2(240f, 22f));
        caption.Color = WindowKit.Caption;
        missions.rewardLabel = WindowKit.CoinAmount(box, "Reward", new Vector2(190f, -20f), 32f);
    }

    private static void SkipQuestion(SceneObject screen, Missions missions)
    {
        var popup = MenuKit.Popup(screen, "SkipPopup", "TID_SKIP_TITLE", new Vector2(600f, 340f));
        missions.PopupPanel = popup.GetBehaviour<Panel>();
        WindowKit.CaptionText(popup, "TID_SKIP_PRICE", new Vector2(0f, 70f), 400f);
        missions.skipCostLabel = WindowKit.CoinAmount(popup, "Price", new Vector2(-60f, 10f), 40f);
        // The owner object is stored, not the button, so the whole button can be switched on or
        // off against its grey twin.
        missions.YesButton = MenuKit.Button(popup, "Yes", "green", "TID_YES", new Vector2(220f, 80f), new Vector2(-125f, -100f), missions.Yes, Icon.Check).Owner;
        // The grey twin lies exactly where Yes is and says the coins fall short. It is disabled
        // and its action is empty, so pressing it spends nothing.
        var gray = MenuKit.Button(popup, "YesGray", "grey", "TID_NOT_ENOUGH_COINS", new Vector2(220f, 80f), new Vector2(-125f, -100f), () => { }, fontSize: 20f);
        gray.IsEnabled = false;
        missions.YesButtonGray = gray.Owner;
        MenuKit.Button(popup, "No", "red", "TID_NO", new Vector2(220f, 80f), new Vector2(125f, -100f), missions.No, Icon.Cross);
    }

    private static void RankUp(SceneObject screen, Missions missions)
    {
        // The unlock window comes first because the NextRankPopup behaviour on the rank-up window
        // below takes it, its label and its picture as fields.
        var unlock = MenuKit.Popup(screen, "UnlockPopup", "TID_UNLOCKED", new Vector2(560f, 420f));
        // UnlockPicture takes a rank; the one for rank 3 is just what the sprite starts with,
        // since NextRankPopup receives the sprite along with the label.
        var picture = Ui.Sprite(unlock, "Picture", NextRankPopup.UnlockPicture(3), new Vector2(200f, 140f), new Vector2(0f, 70f));
        var label = WindowKit.Value(unlock, "Text", "", 28f, new Vector2(460f, 90f), new Vector2(0f, -55f));
        label.Wrap = true;
        MenuKit.Button(unlock, "Ok", "green", "TID_OK", new Vector2(220f, 76f), new Vector2(0f, -160f), () => unlock.SetActive(false), Icon.Check);
        var window = MenuKit.Popup(screen, "NextRankPopup", "TID_RANK_UP", new Vector2(560f, 420f));
        window.AddBehaviour(new NextRankPopup { nextPopup = unlock, label = label, sprite = picture });
        WindowKit.CaptionText(window, "TID_NEW_RANK", new Vector2(0f, 130f), 300f);
        var badge = Ui.Sprite(window, "Badge", "round_orange", new Vector2(120f, 120f), new Vector2(0f, 50f));
        missions.rewardPopupRank = WindowKit.Value(badge.Owner, "Rank", "2", 52f, new Vector2(100f, 70f), new Vector2(0f, 6f));
        WindowKit.CaptionText(window, "TID_REWARD", new Vector2(0f, -38f), 300f);
        missions.rewardPopupText = WindowKit.CoinAmount(window, "Reward", new Vector2(-60f, -82f), 40f);
        // The click only deactivates this window. It does not open the unlock window, which
        // NextRankPopup holds as nextPopup.
        MenuKit.Button(window, "Continue", "green", "TID_CONTINUE", new Vector2(260f, 76f), new Vector2(0f, -160f), () => window.SetActive(false), Icon.Play);
        missions.NextRankPopup = window;
        missions.UnlockPopup = unlock;
    }
}
