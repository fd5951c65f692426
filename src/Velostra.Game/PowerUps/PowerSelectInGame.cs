using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Career;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.PowerUps;

/// <summary>
/// The boost window at the start of every run after the lesson: for four seconds of real time, restarting with
/// each purchase, the game runs in slow motion while coins buy shield and slow-motion charges (kept between runs,
/// filling the power buttons' slots) and four boosts for this run. Then it closes into the in-run interface.
/// </summary>
public sealed partial class PowerSelectInGame : Behaviour
{
    public static PowerSelectInGame? instance;

    /// <summary>The right slot opens at this rank.</summary>
    public const int SlotRank = 10;
    public const float OpenSeconds = 4f;
    public const float WindowTimeScale = 0.1f, HelpTimeScale = 0.01f, HelpSpeed = 0.01f;
    public const float HeadstartScore = 2000f;
    public const float HelpSlide = 650f, HelpSlideSpeed = 2000f;

    public SceneObject? HUDPanel;
    public SceneObject? slotReq;
    public Label? coinsTotalText;
    public Sprite? slot1, slot2;
    public Sprite? amountNitro, amountSlowmo;
    public Label? nitroCostLabel, slowmoCostLabel, removeOilcostLabel, scoreMultiCostLabel, magnetCostLabel, headstartCostLabel;
    public SceneObject? InfoPanel;
    public SceneObject? RemoveOilObj, ScoreMultiObj, MagnetObj, HeadstartObj, ShieldObj, SlowmoObj;
    public ParticleEffect? LeftSlotParticle, RightSlotParticle;
    public ParticleEffect? RemoveOilTapParticle, ScoreMultiTapParticle, MagnetTapParticle, HeadstartTapParticle;
    public bool slotUnlocked;
    public float deltaTime;
    public int nitroCost = 1000, slowmoCost = 200, removeOilCost = 500, scoreMultiCost = 300, magnetCost = 300, headstartCost = 200;
    public float timer;
    public bool infoActive;
    public Vector3 infoStartPos;
    public float aspectRatio = 16f / 9f;

    /// <summary>The bar that shows the seconds left.</summary>
    public FilledSprite? timerBar;


    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        var screen = GameEngine.Current.Host.Screen;
        if (screen.Height > 0) aspectRatio = screen.Width / (float)screen.Height;
        if (InfoPanel != null) infoStartPos = InfoPanel.LocalPosition;
        deltaTime = Time.RealTime;
        slotUnlocked = Prefs.RankTotal.Get() >= SlotRank;
        slotReq?.SetActive(!slotUnlocked);
        SetText(nitroCostLabel, nitroCost);
        SetText(slowmoCostLabel, slowmoCost);
        SetText(removeOilcostLabel, removeOilCost);
        SetText(scoreMultiCostLabel, scoreMultiCost);
        SetText(magnetCostLabel, magnetCost);
        SetText(headstartCostLabel, headstartCost);
        RefreshButtons();
        if (TrackBuilder.instance is { isTutorial: true }) Play();
    }

    protected override void OnFrame()
    {
        float d = Time.RealTime - deltaTime;
        RefreshButtons();
        // A frame of a second or more (a stall while loading) does not eat the window's time.
        if (d < 1f) timer += d;
        if (infoActive) HoldForHelp(d);
        else Run(d);
        if (timerBar != null) timerBar.FillAmount = Math.Clamp(1f - timer / OpenSeconds, 0f, 1f);
        if (timer > OpenSeconds) Play();
        deltaTime = Time.RealTime;
    }

    private void HoldForHelp(float d)
    {
        Time.TimeScale = HelpTimeScale;
        if (Movement.instance != null) Movement.instance.speed = HelpSpeed;
        timer = 0f;
        SlideHelp(infoStartPos + new Vector3(HelpSlide * aspectRatio, 0f, 0f), d);
    }

    private void Run(float d)
    {
        Time.TimeScale = WindowTimeScale;
        if (Movement.instance != null) Movement.instance.speed = Movement.instance.minSpeed;
        SlideHelp(infoStartPos, d);
    }

    private void SlideHelp(Vector3 to, float d)
    {
        if (InfoPanel == null) return;
        var at = InfoPanel.LocalPosition;
        var step = to - at;
        float max = HelpSlideSpeed * d;
        InfoPanel.LocalPosition = step.Length() <= max ? to : at + Vector3.Normalize(step) * max;
    }

    /// <summary>Closes the window; the in-run interface takes over the time scale.</summary>
    public void Play()
    {
        HUDPanel?.SetActive(true);
        Owner.SetActive(false);
    }

    public void Info() => infoActive = !infoActive;

    private static void SetText(Label? label, int price)
    {
        if (label != null) label.Text = NumberText.Of(price);
    }
}
