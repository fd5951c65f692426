using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.Menus;

/// <summary>
/// The menu's stack of panels: panels open over each other by id ("SetActive"), replace the top one
/// ("SwapActive") and close with Back; every switch fades the menu in over a third of a second. It also
/// leaves the menu: to a run, to the tutorial, or out of the game.
/// </summary>
public sealed class MenuRoot : Behaviour
{
    public const float FadeRate = 3f;

    public static MenuRoot? instance;

    /// <summary>The next menu scene opens on the tutorial's walk through the menu instead of the main panel.</summary>
    public static bool tutorialWalkNext;

    public List<SceneObject?> panels = new();
    public SceneObject? TopPanel;
    public SceneObject? LoadingPanel;
    public SceneObject? googlePlayCanvas;
    public readonly Stack<SceneObject> stack = new();
    public Panel? mainPanel;
    public bool canBack;
    public bool googlePlayCanvasEnabled;

    protected override void OnCreate()
    {
        instance = this;
        mainPanel ??= GetBehaviour<Panel>();
        Push(PanelIds.Main);
        canBack = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed && canBack) BackKey();
        if (mainPanel != null && mainPanel.Alpha < 1f)
            mainPanel.Alpha = MathF.Min(1f, mainPanel.Alpha + FadeRate * Time.UnscaledDeltaTime);
    }

    /// <summary>The back key closes a popup of the top panel first, then goes back a panel.</summary>
    private void BackKey()
    {
        if (stack.Count > 0 && ClosesOnBack.CloseLast(stack.Peek())) return;
        Back();
    }

    /// <summary>The open panels' ids, bottom first.</summary>
    public List<int> OpenPanelIds()
    {
        var ids = new List<int>(stack.Count);
        foreach (var panel in stack) ids.Insert(0, panels.IndexOf(panel));
        return ids;
    }

    /// <summary>The id of the panel on top, or −1.</summary>
    public int TopId => stack.Count == 0 ? -1 : panels.IndexOf(stack.Peek());

    public void SetActive(int id)
    {
        if (Panel(id) is not { } panel || IsOnTop(panel)) return;
        if (googlePlayCanvasEnabled) googlePlayCanvas?.SetActive(false);
        if (stack.Count > 0) stack.Peek().SetActive(false);
        stack.Push(panel);
        Open(panel);
    }

    public void SwapActive(int id)
    {
        if (Panel(id) is not { } panel || IsOnTop(panel)) return;
        if (stack.Count > 0) stack.Pop().SetActive(false);
        stack.Push(panel);
        Open(panel);
    }

    public void Back()
    {
        if (stack.Count <= 1)
        {
            SetActive(PanelIds.ExitConfirmation);
            return;
        }
        if (googlePlayCanvasEnabled) googlePlayCanvas?.SetActive(true);
        stack.Pop().SetActive(false);
        Open(stack.Peek());
    }

    /// <summary>Runs the top panel's show-time set-up again.</summary>
    public void Refresh()
    {
        if (stack.Count == 0) return;
        var top = stack.Peek();
        top.SetActive(false);
        Open(top);
    }

    public void Bank() => SetActive(PanelIds.Bank);

    public void StartGame()
    {
        Leave(googlePlay: true);
        int a = Prefs.ScenarioId.Get() % 2;
        Prefs.ScenarioId.Set(a + 1);
        Schedule(nameof(LoadGameplay1), 1f);
    }

    /// <summary>Reloads the menu on the tutorial's walk (from the options, and after a progress reset).</summary>
    public void StartTutorial()
    {
        tutorialWalkNext = true;
        Leave(googlePlay: false);
        Schedule(nameof(LoadTutorial), 0.1f);
    }

    public void StartTutorial2()
    {
        Leave(googlePlay: false);
        LoadGameplay2();
    }

    public void SkipTutorial()
    {
        tutorialWalkNext = false;
        Leave(googlePlay: false);
        LoadTutorial();
    }

    public void SkipTutorialButton() => SetActive(PanelIds.ExitConfirmation);

    public void ExitGame()
    {
        canBack = false;
        if (stack.Count > 0) stack.Peek().SetActive(false);
        TopPanel?.SetActive(false);
        if (GameEngine.Current.Rendering.MainCamera is { } camera) camera.Owner.SetActive(false);
        Schedule(nameof(Quit), 1f);
    }

    public void LoadGameplay1() => Load(Scenes.Gameplay);
    public void LoadGameplay2() => Load(Scenes.TutorialGameplay2);
    public void LoadTutorial() => Load(Scenes.Menu);
    public void Quit() => GameEngine.Current.Host.Platform.Quit();

    private static void Load(string scene)
    {
        if (!GameEngine.Current.Scenes.IsRegistered(scene))
        {
            Log.Info($"Scene \"{scene}\" is not in this build; opening the menu");
            scene = Scenes.Menu;
        }
        GameEngine.Current.Scenes.Load(scene);
    }

    private void Leave(bool googlePlay)
    {
        canBack = false;
        if (googlePlay && googlePlayCanvasEnabled) googlePlayCanvas?.SetActive(false);
        if (stack.Count > 0) stack.Peek().SetActive(false);
        TopPanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
    }

    private void Push(int id)
    {
        if (Panel(id) is not { } panel) return;
        stack.Push(panel);
        panel.SetActive(true);
    }

    private void Open(SceneObject panel)
    {
        panel.SetActive(true);
        if (mainPanel != null) mainPanel.Alpha = 0f;
    }

    private bool IsOnTop(SceneObject panel) => stack.Count > 0 && stack.Peek() == panel;

    private SceneObject? Panel(int id)
    {
        if (id >= 0 && id < panels.Count && panels[id] != null) return panels[id];
        Log.Info($"Menu has no panel {id}");
        return null;
    }
}
