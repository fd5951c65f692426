using System.Collections;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>
/// The loading panel: while it shows it asks the manager to read every 2 seconds and turns its ring; after
/// 10 seconds without the pictures it shows the "disconnected" panel, and the reads go on behind it.
/// </summary>
public sealed class Tolvi_Loader : Behaviour
{
    public const float ReadEvery = 2f;
    public const float DisconnectAfter = 10f;

    public Tolvi_MoreGames? moreGames;
    public FilledSprite? loaderValueImage;
    public SceneObject? disconnectContainer;

    protected override void OnShow()
    {
        Animate();
        ScheduleRepeating(nameof(DownloadAndAnim), ReadEvery, ReadEvery);
        StartRoutine(ShowDisconnected());
    }

    protected override void OnHide()
    {
        CancelAllSchedules();
        StopAllRoutines();
        disconnectContainer?.SetActive(false);
        var sounds = Tolvi_Sounds.Instance;
        if (sounds != null) sounds.PlaySingle(sounds.shopLoaded);
    }

    public void DownloadAndAnim()
    {
        moreGames?.ReadData();
        Animate();
    }

    public void Animate()
    {
        if (loaderValueImage == null) return;
        var ring = loaderValueImage;
        ring.FillAmount = 0f;
        Tween.Float(0f, 1f, 1f, v => ring.FillAmount = v, Owner);
    }

    private IEnumerator ShowDisconnected()
    {
        yield return new WaitSeconds(DisconnectAfter);
        disconnectContainer?.SetActive(true);
    }
}
