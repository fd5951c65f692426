/*
 * Runs the catalogue window inside the real menu through MenuFixture's button presses, key taps
 * and elapsed seconds. The catalogue keeps state for the whole process, so it is reset both before
 * and after each test.
 */
using Velostra.Engine.Host;
using Velostra.Game.Menus;
using Velostra.Game.MoreGames;

namespace Velostra.Game.Tests.Menus;

/// <summary>The catalogue window inside the menu: opened by its button, closed by the back key, the menu never waiting on it.</summary>
public sealed class CatalogueInMenuTests : MenuFixture
{
    public CatalogueInMenuTests()
    {
        Tolvi_MoreGames.ResetProcessState();
        Tolvi_Events.Reset();
    }

    public override void Dispose()
    {
        // The reset comes before the base class tears down the menu, and leaves nothing for the
        // next test class.
        Tolvi_MoreGames.ResetProcessState();
        Tolvi_Events.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_more_games_button_opens_the_window_and_the_back_key_closes_only_it()
    {
        OpenMenu();
        var window = Main.MoreGamesPopup!;
        Assert.NotNull(window.GetBehaviour<Tolvi_MoreGamesWindow>());
        Press("MoreGames");
        Assert.True(window.ActiveInHierarchy);
        Assert.False(Menu.TopPanel!.ActiveSelf);
        Assert.True(window.FindChild("Loader")!.ActiveInHierarchy);
        Tap(Key.Escape);
        Assert.False(window.ActiveInHierarchy);
        Assert.True(Menu.TopPanel!.ActiveSelf);
        // Escape must be used up by the window: the main panel stays open and the exit question
        // does not appear.
        Assert.Equal([PanelIds.Main], Open);
        Assert.False(Menu.panels[PanelIds.ExitConfirmation]!.ActiveSelf);
    }

    [Fact]
    public void Offline_the_menu_goes_on_while_the_window_says_disconnected()
    {
        OpenMenu();
        Press("MoreGames");
        Seconds(10.2f);
        Assert.True(Main.MoreGamesPopup!.FindChild("Loader/Disconnected")!.ActiveInHierarchy);
        // Closing the window and opening Options shows that the menu still takes input after the
        // failed connection.
        Tap(Key.Escape);
        Press("Options");
        Assert.Equal([PanelIds.Main, PanelIds.Options], Open);
    }
}
