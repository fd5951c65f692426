using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Missions;

/// <summary>The rank-up window; when it closes it announces what the new rank unlocks, if anything.</summary>
public sealed class NextRankPopup : Behaviour
{
    public SceneObject? nextPopup;
    public Label? label;
    public Sprite? sprite;
    public SceneObject? RateUsPopup;

    /// <summary>Cars whose rank is announced (the later ones unlock silently).</summary>
    public const int AnnouncedCars = 5;
    public const int BoostSlotRank = 10;

    protected override void OnHide()
    {
        if (Owner.IsDestroyed || nextPopup == null || nextPopup.IsDestroyed || nextPopup.Scene == null) return;
        int rank = Prefs.RankTotal.Get();
        string? id = UnlockTextAt(rank);
        if (id == null) return;
        if (label != null) label.Text = LanguagePack.GetTranslatedString(id);
        if (sprite != null) sprite.SpriteName = UnlockPicture(rank);
        nextPopup.SetActive(true);
    }

    public static string UnlockPicture(int rank) => "unlockat" + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text id announcing what <paramref name="rank"/> unlocks; null when it unlocks nothing announced.</summary>
    public static string? UnlockTextAt(int rank)
    {
        for (int car = 0; car < AnnouncedCars; car++)
            if (rank == CarStats.carRank[car] && Prefs.IsCarUnlocked[car].Get() == 0) return "TID_CARUNLOCKED";
        if (rank == BoostSlotRank) return "TID_BOOSTUNLOCKED";
        for (int k = 1; k < UnlocksManager.reqRank.Length; k++)
            if (UnlocksManager.reqRank[k] == rank) return "TID_UNLOCKS" + k.ToString(CultureInfo.InvariantCulture);
        return null;
    }
}
