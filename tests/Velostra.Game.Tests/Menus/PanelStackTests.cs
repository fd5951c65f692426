/*
 * Tests how MenuRoot opens, swaps and closes panels, using bare scene objects in place of the real
 * menu. The constructor builds one panel per id under a common root and runs a frame, after which
 * panel 0 is open. The tests then send messages up from the top panel or call MenuRoot directly,
 * and check the open ids, the fade and the delayed start or exit. Delays are counted in frames,
 * about sixty to the second.
 */
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Menus;

public class PanelStackTests : GameTestBase
{
    private readonly MenuRoot _menu;
    private readonly SceneObject _loading, _topBar;

    public PanelStackTests()
    {
        // Empty builders are enough, as the start test looks only at the name of the active scene.
        Engine.Scenes.Register(Scenes.Gameplay, _ => { });
        Engine.Scenes.Register(Scenes.Menu, _ => { });
        var root = new SceneObject("Menu");
        var fade = root.AddBehaviour(new Panel());
        var panels = new List<SceneObject?>();
        for (int id = 0; id < PanelIds.Count; id++)
        {
            var panel = new SceneObject("Panel" + id, root);
            panel.SetActive(false);
            // A panel's place in the list is its id, so a missing panel must leave a null behind
            // or all later ids would shift. The "set 12" case relies on such a gap.
            panels.Add(id is 12 or 15 ? null : panel);
        }
        _loading = new SceneObject("Loading", root);
        _loading.SetActive(false);
        _topBar = new SceneObject("TopBar", root);
        _menu = root.AddBehaviour(new MenuRoot { panels = panels, mainPanel = fade, LoadingPanel = _loading, TopPanel = _topBar });
        // This frame starts the menu and puts panel 0 on the stack; the tests that call Peek
        // depend on it.
        Frames(1);
    }

    // Each step is a message sent up from the top panel, as buttons do: "set 5", "swap 1", "back".
    [Theory]
    [InlineData("", "0")]
    [InlineData("set 5", "0 5")]
    [InlineData("set 5,set 5", "0 5")]
    [InlineData("set 0", "0")]
    [InlineData("set 5,set 6,back", "0 5")]
    [InlineData("set 3,swap 1", "0 1")]
    [InlineData("set 3,swap 3", "0 3")]
    [InlineData("set 9,swap 10,swap 4,back", "0")]
    [InlineData("back", "0 7")]
    [InlineData("back,back", "0")]
    [InlineData("set 5,back,back", "0 7")]
    [InlineData("set 12", "0")]
    [InlineData("set 99", "0")]
    public void Messages_open_swap_and_close_panels(string steps, string expected)
    {
        // Removing empty entries turns "" into no steps at all, which makes that case a check of
        // the starting state.
        foreach (string step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(' ');
            // Read anew for each step, because the sender must be the panel on top at that moment;
            // the message climbs from it to the MenuRoot on the parent.
            var from = _menu.stack.Peek();
            // Swap replaces the top panel, so "set 3,swap 1" gives 0 1, though panel 0 itself is
            // not replaced by a swap in these cases. Back on panel 0 alone opens panel 7, and a
            // second back closes it again.
            if (parts[0] == "back") from.SendMessageUpwards(Messages.Back);
            else from.SendMessageUpwards(parts[0] == "set" ? Messages.SetActive : Messages.SwapActive, int.Parse(parts[1]));
            Frames(1);
        }
        Assert.Equal(expected, string.Join(" ", _menu.OpenPanelIds()));
        // Only the top panel is shown.
        for (int id = 0; id < PanelIds.Count; id++)
            if (_menu.panels[id] is { } panel) Assert.Equal(id == _menu.TopId, panel.ActiveSelf);
    }

    [Fact]
    public void Every_switch_fades_the_menu_in_over_a_third_of_a_second()
    {
        // Lets the fade from the start run out, so that the next switch is measured from full
        // alpha.
        Frames(30);
        Assert.Equal(1f, _menu.mainPanel!.Alpha);
        _menu.SetActive(PanelIds.Options);
        Assert.Equal(0f, _menu.mainPanel.Alpha);
        // A third of a second is about 20 frames, so ten bring the alpha to about 0.5, with one
        // frame's tolerance either way. Eleven more pass the end, where it must stop at exactly 1.
        Frames(10);
        Assert.InRange(_menu.mainPanel.Alpha, 0.45f, 0.55f);
        Frames(11);
        Assert.Equal(1f, _menu.mainPanel.Alpha);
        _menu.SetActive(PanelIds.Options); // already on top: no new fade
        Assert.Equal(1f, _menu.mainPanel.Alpha);
    }

    /// <summary>
    /// The cases agree with stored % 2 + 1: 2 gives 1, and the out-of-range 7 gives 2, so the
    /// result is 1 or 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(7, 2)]
    public void Starting_a_game_stores_the_next_scenario_and_opens_the_run_a_second_later(int stored, int next)
    {
        Prefs.ScenarioId.Set(stored);
        _menu.stack.Peek().SendMessageUpwards(Messages.StartGame);
        Assert.Equal(next, Prefs.ScenarioId.Get());
        Assert.False(_menu.canBack);
        Assert.True(_loading.ActiveSelf);
        Assert.False(_topBar.ActiveSelf);
        Assert.False(_menu.panels[0]!.ActiveSelf);
        // Fifty frames are just short of a second, so no load may be pending yet; fifteen more
        // pass it.
        Frames(50);
        Assert.Null(Engine.Scenes.PendingLoad);
        Frames(15);
        Assert.Equal(Scenes.Gameplay, Engine.Scenes.ActiveName());
    }

    [Fact]
    public void The_back_key_does_nothing_once_the_menu_is_being_left()
    {
        // Without the block that starting sets, the back key on the main panel would open panel 7
        // and the list would read 0 7.
        _menu.StartGame();
        ((Velostra.Engine.Host.NullInput)Engine.Host.Input).Next.BackPressed = true;
        Frames(2);
        Assert.Equal("0", string.Join(" ", _menu.OpenPanelIds()));
    }

    [Fact]
    public void Leaving_the_game_hides_the_menu_and_quits_a_second_later()
    {
        _menu.ExitGame();
        Assert.False(_menu.panels[0]!.ActiveSelf);
        // The null platform only notes the request to quit, so the test process carries on and can
        // check when it came.
        var platform = (Velostra.Engine.Host.NullPlatform)Engine.Host.Platform;
        Frames(50);
        Assert.False(platform.QuitRequested);
        Frames(15);
        Assert.True(platform.QuitRequested);
    }
}

internal static class SceneNames
{
    public static string ActiveName(this SceneManager scenes) => scenes.Active.Name;
}
