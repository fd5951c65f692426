using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.Services;

/// <summary>
/// The short note in the window the moment an achievement is earned: its picture and name, translated. It slides in
/// at the top, stays a few seconds and slides out; notes that come together wait their turn. Real time, so it shows
/// while the game is frozen too. It keeps clear of the titled windows (the run's end, the lesson's cards): while one
/// is open it waits, and one opening while it shows sends it away to come back after.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    public const float SlideTime = 0.35f, StayTime = 3.2f;
    /// <summary>How long no titled window must have been open before a note slides in (windows often follow each other).</summary>
    public const float QuietTime = 0.5f;

    public SceneObject? card;
    public Sprite? picture;
    public Label? title, caption;
    // At the top edge: over the score, which a crash has just stopped, rather than over the windows that follow it.
    public float shownY = -64f, hiddenY = 90f;

    private static readonly List<SceneObject> Clear = new();

    private readonly LinkedList<Achievement> _waiting = new();
    private Achievement? _shown;
    private float _left = -1f;
    private bool _leaving;
    private float _quiet = QuietTime;

    /// <summary>A window whose title the toast must not cover: it waits while the window is open.</summary>
    public static void KeepClearOf(SceneObject window)
    {
        Clear.RemoveAll(w => w.IsDestroyed || w.Scene == null);
        if (!Clear.Contains(window)) Clear.Add(window);
    }

    /// <summary>True while a window the toast keeps clear of is open.</summary>
    public static bool WindowOpen()
    {
        foreach (var w in Clear)
            if (w.IsLive) return true;
        return false;
    }

    /// <summary>The name of the achievement on show, or null.</summary>
    public string? Showing { get; private set; }

    public void Show(Achievement achievement)
    {
        _waiting.AddLast(achievement);
        if (Showing == null && !_leaving && _quiet >= QuietTime) Next();
    }

    protected override void OnFrame()
    {
        if (_leaving) return;
        if (Showing == null)
        {
            _quiet = WindowOpen() ? 0f : _quiet + Time.UnscaledDeltaTime;
            if (_waiting.Count > 0 && _quiet >= QuietTime) Next();
            return;
        }
        if (WindowOpen())
        {
            // Out of the title's way; the same note shows again once the window has closed.
            _waiting.AddFirst(_shown!);
            Leave();
            return;
        }
        if (_left < 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left < 0f) Leave();
    }

    private void Leave()
    {
        _leaving = true;
        Slide(hiddenY).OnEnd(() =>
        {
            _leaving = false;
            Next();
        });
    }

    private void Next()
    {
        Showing = null;
        _shown = null;
        if (card == null || WindowOpen() || _waiting.First == null)
        {
            card?.SetActive(false);
            return;
        }
        var next = _waiting.First.Value;
        _waiting.RemoveFirst();
        _shown = next;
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
