using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Specials;

/// <summary>
/// The news copter's message box: slides in during its first second, stays until 4 s, slides out and hides itself
/// at 5 s. It fades with the HUD.
/// </summary>
public sealed class NewsCopterHUD : Behaviour
{
    /// <summary>The HUD's panel, whose opacity the box copies.</summary>
    public Panel? HUDPanel;
    public Panel? panel;
    public Vector3 startPos = new(0f, -300f, -20f);
    public Vector3 targetPos = new(0f, 5f, -20f);
    public float timer;

    public const float SlideIn = 1f, SlideOut = 4f, Shown = 5f, SlideSpeed = 350f;

    protected override void OnCreate()
    {
        panel = GetBehaviour<Panel>();
        Owner.SetActive(false);
    }

    protected override void OnStart() => CopyOpacity();

    protected override void OnShow()
    {
        timer = 0f;
        Owner.LocalPosition = startPos;
    }

    protected override void OnFrame()
    {
        CopyOpacity();
        float dt = Time.DeltaTime;
        timer += dt;
        if (timer > Shown)
        {
            Owner.SetActive(false);
            return;
        }
        if (timer < SlideIn) Owner.LocalPosition = MathUtil.MoveTowards(Owner.LocalPosition, targetPos, SlideSpeed * dt);
        else if (timer > SlideOut) Owner.LocalPosition = MathUtil.MoveTowards(Owner.LocalPosition, startPos, SlideSpeed * dt);
    }

    private void CopyOpacity()
    {
        if (panel != null && HUDPanel != null) panel.Alpha = HUDPanel.Alpha;
    }
}
