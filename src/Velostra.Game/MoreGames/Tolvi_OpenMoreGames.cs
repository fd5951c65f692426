/*
 * Opens the catalogue window from a menu button and keeps a loading panel up until the pictures
 * are in. The click handler is attached only while the menu is shown, but the icons handler stays
 * from the first show until destruction, so pictures that finish while the menu is hidden still
 * take the panel down.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>The menu's button that opens the catalogue window (with its loading panel until the pictures are in).</summary>
public sealed class Tolvi_OpenMoreGames : Behaviour
{
    public Tolvi_MoreGames? MoreGamesManager;
    public SceneObject? MoreGamesWindow;
    public SceneObject? Loader;
    public Button? thisButtton;

    protected override void OnCreate()
    {
        Loader?.SetActive(true);
        thisButtton = GetBehaviour<Button>();
    }

    protected override void OnShow()
    {
        // OnHide leaves this handler attached, so removing it first keeps a second show from
        // subscribing it twice.
        Tolvi_CreateGames.OnIconsCreated -= OnIconCreated;
        Tolvi_CreateGames.OnIconsCreated += OnIconCreated;
        if (thisButtton != null) thisButtton.Clicked += OpenMoreGames;
    }

    protected override void OnHide()
    {
        if (thisButtton != null) thisButtton.Clicked -= OpenMoreGames;
    }

    protected override void OnDestroy() => Tolvi_CreateGames.OnIconsCreated -= OnIconCreated;

    public void OpenMoreGames()
    {
        MoreGamesManager?.ReadData();
        MoreGamesWindow?.SetActive(true);
    }

    public void ManualReadData()
    {
        MoreGamesWindow?.SetActive(true);
        Tolvi_Events.ReadStoreData(OnComplete, true);
    }

    public void OnComplete(bool result) => Log.Info("Data read complete: " + (result ? "True" : "False"));

    public void OnIconCreated()
    {
        if (Loader != null && !Loader.IsDestroyed) Loader.SetActive(false);
    }
}
