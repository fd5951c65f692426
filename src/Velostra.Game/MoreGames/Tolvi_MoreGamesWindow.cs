using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>
/// The catalogue window: hides the menu under it while open, and the back key closes it. Moving the keyboard's
/// focus onto an entry out of view scrolls the list to it.
/// </summary>
public sealed class Tolvi_MoreGamesWindow : Behaviour
{
    public const float FocusMargin = 12f;

    public SceneObject? menuToDisable;
    public AudioClip? soundClip;

    /// <summary>False where the menu's panel stack closes the window on the back key itself.</summary>
    public bool backKeyCloses = true;

    /// <summary>The list of games.</summary>
    public ScrollView? list;

    protected override void OnShow()
    {
        menuToDisable?.SetActive(false);
        var sounds = Tolvi_Sounds.Instance;
        if (sounds == null) return;
        sounds.LoadSoundsPrefs();
        sounds.PlaySingle(soundClip);
    }

    protected override void OnHide()
    {
        if (menuToDisable != null && !menuToDisable.IsDestroyed) menuToDisable.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (backKeyCloses && (Input.BackPressed || Input.GetKeyDown(Key.Escape))) Close();
        else ScrollToFocus();
    }

    public void Close() => Owner.SetActive(false);

    private void ScrollToFocus()
    {
        if (list?.Content == null || FocusScope.Top is not { } scope || scope.Owner != Owner) return;
        if (!scope.FrameVisible || scope.Focused is not Pressable { Target: { } target } || !target.Owner.IsDescendantOf(list.Content)) return;
        UiRect view = list.UiBounds, item = target.UiBounds;
        float shift = 0f;
        if (item.Bottom < view.Bottom + FocusMargin) shift = view.Bottom + FocusMargin - item.Bottom;
        else if (item.Top > view.Top - FocusMargin) shift = view.Top - FocusMargin - item.Top;
        if (MathF.Abs(shift) > 0.5f) list.ScrollOffset += new System.Numerics.Vector2(0f, shift);
    }
}
