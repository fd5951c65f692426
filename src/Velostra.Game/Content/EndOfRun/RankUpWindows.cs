/*
 * Builds two linked windows, one for a new rank and one for what it unlocks. The unlock window is
 * made first because the rank popup takes that window, its label and its picture when it is
 * created. The PauseMenu receives both windows and the rank and reward texts, so it can fill and
 * open them. Both windows close through the same kind of button, built by Close.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus.Audio;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>The rank-up window (new rank, reward counted up) and the unlock window it opens when closed.</summary>
public static class RankUpWindows
{
    public const float AutoCloseAfter = 2.5f;

    public static NextRankPopup Build(SceneObject root, PauseMenu menu)
    {
        var unlock = Unlock(root, out var label, out var picture);
        var window = WindowKit.Window(root, "NextRankPopup", new Vector2(560f, 420f));
        Velostra.Game.Services.AchievementToast.KeepClearOf(window.Owner);
        var w = window.Owner;
        var popup = w.AddBehaviour(new NextRankPopup { nextPopup = unlock, label = label, sprite = picture });
        WindowKit.Ribbon(w, "TID_RANK_UP", 380f, 210f);
        WindowKit.CaptionText(w, "TID_NEW_RANK", new Vector2(0f, 130f), 300f);
        var badge = Ui.Sprite(w, "Badge", "round_orange", new Vector2(120f, 120f), new Vector2(0f, 50f));
        badge.Owner.AddBehaviour<PopIn>();
        menu.rewardPopupRank = WindowKit.Value(badge.Owner, "Rank", "2", 52f, new Vector2(100f, 70f), new Vector2(0f, 6f));
        WindowKit.CaptionText(w, "TID_REWARD", new Vector2(0f, -38f), 300f);
        menu.rewardPopupText = WindowKit.CoinAmount(w, "Reward", new Vector2(-60f, -82f), 40f);
        Close(w, "TID_CONTINUE", -160f);
        menu.NextRankPopup = w;
        menu.UnlockPopup = unlock;
        return popup;
    }

    private static SceneObject Unlock(SceneObject root, out Label label, out Sprite picture)
    {
        var window = WindowKit.Window(root, "UnlockPopup", new Vector2(540f, 420f));
        Velostra.Game.Services.AchievementToast.KeepClearOf(window.Owner);
        var w = window.Owner;
        WindowKit.Ribbon(w, "TID_UNLOCKED", 360f, 210f);
        picture = Ui.Sprite(w, "Picture", "unlockat3", new Vector2(200f, 140f), new Vector2(0f, 70f));
        picture.Owner.AddBehaviour<PopIn>();
        label = WindowKit.Value(w, "Text", "", 28f, new Vector2(460f, 90f), new Vector2(0f, -55f));
        // The text starts empty and is set later, so wrapping keeps a long one within the 460
        // width.
        label.Wrap = true;
        Close(w, "TID_OK", -160f);
        return w;
    }

    private static void Close(SceneObject w, string textId, float y)
    {
        // The click handler is empty on purpose: closing is left to ButtonSoundOnClick below,
        // which is told which window to deactivate.
        var close = WindowKit.TextButton(w, "Close", "green", textId, new Vector2(240f, 80f), new Vector2(0f, y), static () => { });
        // The window goes once its click has played.
        close.Owner.AddBehaviour(new ButtonSoundOnClick { windowToDeactivate = w });
        // Gives AutoPress a delay of 2.5 seconds, so the chain of windows can move on without a
        // click.
        close.Owner.AddBehaviour(new AutoPress { delay = AutoCloseAfter });
    }
}
