using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Menus;

/// <summary>The splash logo: fades in over the first second, holds, fades out, then hands over to the next panel.</summary>
public sealed class Logo : Behaviour
{
    public const float FadeStart = 0.2f, FadeEnd = 1.2f;

    public Widget? logoSprite;
    public SceneObject? nextPanel;
    public float duration = 4f;
    public float timer;

    protected override void OnCreate()
    {
        var platform = GameEngine.Current.Host;
        platform.Platform.GraphicsQuality = platform.Screen.Height >= 640 ? 2 : 1;
    }

    protected override void OnStart() => SetOpacity(0f);

    protected override void OnFrame()
    {
        SetOpacity(Opacity(timer, duration));
        timer += Time.DeltaTime;
        if (timer <= duration) return;
        nextPanel?.SetActive(true);
        Owner.SetActive(false);
    }

    /// <summary>The logo's opacity <paramref name="timer"/> seconds in, within 0 … 1.</summary>
    public static float Opacity(float timer, float duration)
    {
        float o = 1f;
        if (timer < FadeEnd) o = timer - FadeStart;
        else if (timer > duration - FadeEnd) o = duration - timer - FadeStart;
        return Math.Clamp(o, 0f, 1f);
    }

    private void SetOpacity(float opacity)
    {
        if (logoSprite is Panel group) group.Alpha = opacity;
        else if (logoSprite != null) logoSprite.Color = logoSprite.Color.WithAlpha(opacity);
    }
}
