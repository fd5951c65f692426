using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>
/// The in-run interface: the pause button and the two power buttons that spend the carried shield and
/// slow-motion charges, the icons of the one-run boosts, the remove-oil wipe and the pause on the back key
/// or when the window loses focus. Shown when the boost choice closes; brings the game back to full speed.
/// </summary>
public sealed partial class HUDButtons : Behaviour
{
    public static HUDButtons? instance;

    /// <summary>The window the pause opens (the pause and results window), given by the scene's builder.</summary>
    public SceneObject? PausePanel;
    public Label? power1Amount, power2Amount;
    public SceneObject? p1Button, p1ButtonGray;
    public SceneObject? p2Button, p2ButtonGray;
    public bool isTutorial;
    public bool isTutorial2;
    public Sprite? p1Sprite, p2Sprite;
    public SceneObject? magnetIcon, removeOilIcon, scoreMultiIcon;

    /// <summary>The "ram it" hint of the first-run lesson.</summary>
    public SceneObject? takedownTut;
    public Panel? mainPanel;
    public int[] amount = new int[2];
    public int[] selected = { -1, -1 };
    public bool active;

    /// <summary>The pause button (or the back key, or lost focus) paused the run: the music pauses with it.</summary>
    public event Action? Paused;

    /// <summary>The tutorial's praise, played instead of spending the tutorial's free shield charge.</summary>
    public event Action? PraiseDue;

    /// <summary>No button state changes, fades or back key this long after the run starts or a revive.</summary>
    public const float QuietStart = 3f;

    /// <summary>Panel opacity per second while it fades in.</summary>
    public const float FadeInRate = 3f;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shown at the run's start and after a pause: fade in and glide from quarter speed to full.</summary>
    protected override void OnShow()
    {
        mainPanel ??= GetBehaviour<Panel>();
        if (mainPanel != null) mainPanel.Alpha = 0f;
        var time = TimeManager.instance;
        if (time == null) return;
        time.SetTimeScale(0.25f);
        time.SetTarget(1f, 1f);
    }

    protected override void OnStart() => SetUpSlots();

    protected override void OnFrame()
    {
        if (PlayerInit.instance != null && PlayerInit.instance.timer < QuietStart) return;
        if (Input.BackPressed || Input.GetKeyDown(Key.Escape))
        {
            PauseButton();
            return;
        }
        FadeIn();
        var pickUps = PickUps.instance;
        if (pickUps == null) return;
        UpdateSlot(0, p1Button, p1ButtonGray, pickUps);
        UpdateSlot(1, p2Button, p2ButtonGray, pickUps);
        WipeOil(pickUps);
    }

    private void FadeIn()
    {
        if (mainPanel == null) return;
        mainPanel.Alpha = Stats.IsPlayerDead ? 0f
            : MathUtil.MoveTowards(mainPanel.Alpha, 1f, FadeInRate * Time.DeltaTime);
    }

    private static void WipeOil(PickUps pickUps)
    {
        var controls = Controls.instance;
        if (pickUps.removeOilAmount > 0 && controls != null && controls.frictionFactor != controls.defaultFrictionFactor)
            pickUps.OilStop();
    }

    public void PauseButton()
    {
        if (Stats.IsPlayerDead) return;
        Paused?.Invoke();
        GameEvents.OnPause();
        if (PausePanel != null && !PausePanel.IsDestroyed) PausePanel.SetActive(true);
        Owner.SetActive(false);
    }

    /// <summary>The window lost or gained focus; losing it pauses a running game.</summary>
    public static void OnFocusChanged(bool gained)
    {
        if (!gained && instance is { IsShown: true }) instance.PauseButton();
    }
}
