using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.Services;

/// <summary>
/// The short note in the window the moment an achievement is earned: its picture and name, translated. It slides in
/// at the top, stays a few seconds and slides out; notes that come together wait their turn. Real time, so it shows
/// while the game is frozen too.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    public const float SlideTime = 0.35f, StayTime = 3.2f;

    public SceneObject? card;
    public Sprite? picture;
    public Label? title, caption;
    // At the top edge: over the score, which a crash has just stopped, rather than over the windows that follow it.
    public float shownY = -64f, hiddenY = 90f;

    private readonly Queue<Achievement> _waiting = new();
    private float _left = -1f;

    /// <summary>The name of the achievement on show, or null.</summary>
    public string? Showing { get; private set; }

    public void Show(Achievement achievement)
    {
        _waiting.Enqueue(achievement);
        if (Showing == null) Next();
    }

    protected override void OnFrame()
    {
        if (_left < 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left >= 0f) return;
        Slide(hiddenY).OnEnd(Next);
    }

    private void Next()
    {
        Showing = null;
        if (card == null || !_waiting.TryDequeue(out var next))
        {
            card?.SetActive(false);
            return;
        }
        Showing = next.Name;
        if (picture != null) picture.SpriteName = next.Picture;
        if (title != null) title.Text = LanguagePack.GetTranslatedString(next.TitleId);
        if (caption != null) caption.Text = LanguagePack.GetTranslatedString("TID_ACHI_UNLOCKED");
        card.SetActive(true);
        Slide(shownY).SetFrom(new System.Numerics.Vector2(card.LocalPosition.X, hiddenY));
        _left = StayTime + SlideTime;
    }

    private Tween Slide(float y)
    {
        _left = -1f;
        return Tween.Position(card!, new System.Numerics.Vector2(card!.LocalPosition.X, y), SlideTime).SetEase(Ease.QuadInOut);
    }
}
