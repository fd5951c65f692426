using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Host;

namespace Velostra.Game.MoreGames;

/// <summary>The catalogue window: hides the menu under it while open, and the back key closes it.</summary>
public sealed class Tolvi_MoreGamesWindow : Behaviour
{
    public SceneObject? menuToDisable;
    public AudioClip? soundClip;

    /// <summary>Instead of hiding itself, the window can hand the back key to the menu's panel stack.</summary>
    public Action? close;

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
        if (Input.BackPressed || Input.GetKeyDown(Key.Escape)) Close();
    }

    public void Close()
    {
        if (close != null) close();
        else Owner.SetActive(false);
    }
}
