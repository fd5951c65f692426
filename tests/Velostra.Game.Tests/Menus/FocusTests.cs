using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.Tests.Menus;

/// <summary>The menu by keyboard alone (a gamepad arrives as the same keys).</summary>
public class FocusTests : MenuFixture
{
    private string? FocusedName => FocusScope.Top?.Focused?.Owner.Name;

    [Fact]
    public void Arrows_move_a_visible_focus_and_enter_presses_it()
    {
        OpenMenu();
        Tap(Key.Down);
        Assert.Equal("Garage", FocusedName);
        Assert.True(FocusScope.Top!.FrameVisible);
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("Missions", FocusedName);
        Tap(Key.Enter);
        Assert.Equal("0 3", string.Join(" ", Open));
        // The new screen takes the keys and shows its focus at once.
        Frames(2);
        Assert.NotNull(FocusedName);
        Tap(Key.Escape);
        Assert.Equal("0", string.Join(" ", Open));
        Assert.Equal("Garage", FocusedName);
        Tap(Key.Right);
        Assert.Equal("Bank", FocusedName); // up the right, in the top bar
        Tap(Key.Left);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("Profile", FocusedName);
        Tap(Key.Right);
        Assert.Equal("FreeCoins", FocusedName); // right of the column, just above Play
        Tap(Key.Down);
        Assert.Equal("Stage", FocusedName);
    }

    [Fact]
    public void Tab_goes_round_every_control_of_the_screen()
    {
        OpenMenu();
        var seen = new List<string>();
        for (int i = 0; i < 14; i++)
        {
            Tap(Key.Tab);
            seen.Add(FocusedName!);
        }
        foreach (var name in new[] { "Garage", "Shop", "Missions", "Profile", "Options", "Stage", "Exit", "FBButton", "TwitterButton", "MoreGames", "Bank", "FreeCoins" })
            Assert.Contains(name, seen);
        Assert.Equal(seen[0], seen[12]); // round again after twelve: the top bar's bank button belongs to the main panel
    }

    [Fact]
    public void The_whole_menu_opens_and_closes_by_keyboard()
    {
        OpenMenu();
        foreach (var (operation, id) in new[] { ("Garage", 2), ("Shop", 9), ("Missions", 3), ("Profile", 1), ("Options", 5) })
        {
            FocusScope.Top!.Focus(Shown(operation));
            Tap(Key.Enter);
            Assert.Equal($"0 {id}", string.Join(" ", Open));
            Tap(Key.Escape);
            Assert.Equal("0", string.Join(" ", Open));
        }
        Tap(Key.Escape);
        Assert.Equal("0 7", string.Join(" ", Open));
        Frames(2);
        Assert.Equal("Stay", FocusedName); // "no" comes first: a stray Enter keeps the game open
        Tap(Key.Enter);
        Assert.Equal("0", string.Join(" ", Open));
    }
}
