using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Career.Shop;

/// <summary>What the shop's screens share: the panel fades in when shown, its list opens at the top and drifts down into place.</summary>
public abstract class ShopScreen : Behaviour
{
    public const float FadeRate = 3f;

    /// <summary>How far above its resting place the list starts, UI units.</summary>
    public const float Drift = 40f;

    public Panel? mainPanel;
    public ScrollView? dragPanel;

    protected override void OnShow()
    {
        if (mainPanel != null) mainPanel.Alpha = 0f;
        if (dragPanel != null) dragPanel.ScrollOffset = System.Numerics.Vector2.Zero;
        RefreshInfo();
    }

    protected override void OnFrame()
    {
        if (mainPanel != null && mainPanel.Alpha < 1f) mainPanel.Alpha = MathF.Min(1f, mainPanel.Alpha + FadeRate * Time.UnscaledDeltaTime);
        RefreshInfo();
    }

    public abstract void RefreshInfo();

    protected static void Show(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    protected static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
