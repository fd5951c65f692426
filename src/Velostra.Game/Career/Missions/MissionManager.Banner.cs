/*
 * Announces missions met during a live run. Each frame fades the current banner and, once it is
 * gone, looks for a slot that has reached its target but is not yet done; announcing that slot
 * marks it done, fills the banner and restarts the fade. Icon names and descriptions come from
 * UpdateInfo, which OnCreate runs.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Missions;

public sealed partial class MissionManager
{
    public Sprite? missionCompleteSprite, missionCompleteIcon;
    public Label? missionCompleteLabel;
    public AudioSource? missionCompleteSound;
    public List<Sprite> missionsHUD = new();
    public List<Sprite> missionsTicks = new();
    public float alpha;

    /// <summary>Banner opacity when a mission is met; it fades by 0.5 a second and drops to 0 below 0.15.</summary>
    public const float BannerAlpha = 1.5f;

    protected override void OnStart()
    {
        for (int i = 0; i < missionsHUD.Count && i < Slots; i++) missionsHUD[i].SpriteName = iconNames[i];
    }

    protected override void OnFrame()
    {
        // The sound source doubles as a switch: with none assigned, nothing is announced or faded
        // here. The player's death freezes the banner as it is.
        if (missionCompleteSound == null || Stats.instance == null || Stats.instance.isDead) return;
        alpha = MathUtil.MoveTowards(alpha, 0f, 0.5f * Time.DeltaTime);
        // Snapping gives the exact zero tested below. From 1.5 the banner stays opaque for 1 s,
        // because SetAlpha clamps, and is gone after about 2.7 s.
        if (alpha < 0.15f) alpha = 0f;
        ShowBanner();
        for (int i = 0; i < Slots; i++)
            if (alpha == 0f && !isCompleted[i] && CheckProgress(i) >= requirements[i]) Announce(i);
        for (int i = 0; i < missionsTicks.Count && i < Slots; i++) SetAlpha(missionsTicks[i], isCompleted[i] ? 1f : 0f);
    }

    // One mission at a time: a second one met meanwhile waits until the banner has faded.
    private void Announce(int slot)
    {
        MarkDone(slot);
        if (missionCompleteLabel != null) missionCompleteLabel.Text = descriptions[slot];
        if (missionCompleteIcon != null) missionCompleteIcon.SpriteName = iconNames[slot];
        alpha = BannerAlpha;
        missionCompleteSound?.Play();
        ShowBanner();
    }

    private void ShowBanner()
    {
        SetAlpha(missionCompleteLabel, alpha > 0f ? 1f : 0f);
        SetAlpha(missionCompleteSprite, alpha);
        SetAlpha(missionCompleteIcon, alpha);
    }

    private static void SetAlpha(Widget? widget, float a)
    {
        if (widget != null) widget.Color = widget.Color.WithAlpha(MathUtil.Clamp01(a));
    }
}
