using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// Keyboard (and, through the host's key mapping, gamepad) control of a screen: the arrows move a visible focus
/// to the nearest control in that direction, Tab to the next in reading order, Enter or Space clicks it, and
/// left/right move a focused slider. Only the scope shown last works at a time, so a popup over a panel takes
/// the keys and gives them back when it closes. Controls inside a nested shown scope belong to that scope.
/// The frame appears with the first key press and goes when the mouse moves.
/// </summary>
public sealed class FocusScope : Behaviour
{
    public const string FrameSprite = "focus_frame";
    public const float SliderStep = 0.1f;

    private static readonly List<FocusScope> ShownScopes = new();
    private static long _keyFrame = -1;
    private static GameEngine? _keyEngine;

    /// <summary>The player is steering by keys: a newly shown scope shows its frame at once.</summary>
    public static bool KeyboardMode { get; set; }
    private readonly List<Behaviour> _controls = new();
    private readonly List<Behaviour> _found = new();
    private SceneObject? _frame;
    private Sprite? _frameSprite;
    private Vector2 _lastMouse;

    /// <summary>The scope that takes the keys now, if any.</summary>
    public static FocusScope? Top
    {
        get
        {
            // A scope whose engine was shut down without hiding it is no longer anyone's.
            for (int i = ShownScopes.Count - 1; i >= 0; i--)
            {
                var scope = ShownScopes[i];
                if (scope.IsShown && !scope.IsDestroyed && scope.Owner.Scene != null) return scope;
                ShownScopes.RemoveAt(i);
            }
            return null;
        }
    }

    /// <summary>The focused control (a <see cref="Pressable"/> or a <see cref="Slider"/>), null before the first key.</summary>
    public Behaviour? Focused { get; private set; }

    /// <summary>Whether the focus frame is showing.</summary>
    public bool FrameVisible => _frame is { ActiveSelf: true } && Focused != null;

    /// <summary>Focus this control first (else the top-left one).</summary>
    public Behaviour? First { get; set; }

    /// <summary>Controls outside the scope's hierarchy that belong to it while it has the keys (a bar over every screen).</summary>
    public List<Behaviour> Also { get; } = new();

    protected internal override void OnShow()
    {
        ShownScopes.Remove(this);
        ShownScopes.Add(this);
        Focused = null;
        HideFrame();
    }

    protected internal override void OnHide()
    {
        ShownScopes.Remove(this);
        HideFrame();
    }

    protected internal override void OnDestroy()
    {
        ShownScopes.Remove(this);
        if (_frame is { IsDestroyed: false }) Destroy(_frame);
    }

    protected internal override void OnFrame()
    {
        var input = GameEngine.Current.InputState;
        if (input.MousePosition != _lastMouse)
        {
            bool first = _lastMouse == default;
            _lastMouse = input.MousePosition;
            if (!first)
            {
                KeyboardMode = false;
                HideFrame();
            }
        }
        long frame = GameEngine.Current.Clock.FrameCount;
        if (Top != this || _keyFrame == frame && _keyEngine == GameEngine.Current) return;
        if (Focused is { IsShown: false }) Focused = null;
        if (!AnyKey(input))
        {
            if (KeyboardMode && Focused == null) Move(Vector2.Zero);
            if (Focused != null && _frame is { ActiveSelf: true }) Pulse();
            return;
        }
        // One key, one scope: a panel this key opens waits for the next key.
        _keyFrame = frame;
        _keyEngine = GameEngine.Current;
        KeyboardMode = true;
        if (input.WentDown(Key.Up)) Move(new Vector2(0f, 1f));
        else if (input.WentDown(Key.Down)) Move(new Vector2(0f, -1f));
        else if (input.WentDown(Key.Left)) Sideways(-1f);
        else if (input.WentDown(Key.Right)) Sideways(1f);
        else if (input.WentDown(Key.Tab)) Next();
        else Press();
    }

    private static bool AnyKey(InputState input) =>
        input.WentDown(Key.Up) || input.WentDown(Key.Down) || input.WentDown(Key.Left) || input.WentDown(Key.Right) ||
        input.WentDown(Key.Tab) || input.WentDown(Key.Enter) || input.WentDown(Key.Space);

    /// <summary>Moves the focus as an arrow key does (x right, y up); with nothing focused, focuses the first control.</summary>
    public void Move(Vector2 direction)
    {
        Collect();
        if (_controls.Count == 0) return;
        if (Focused == null || !_controls.Contains(Focused)) Focus(Initial());
        else if (Nearest(direction) is { } next) Focus(next);
        else ShowFrame();
    }

    /// <summary>Tab: the next control in reading order, round to the first; with nothing focused, the first control.</summary>
    public void Next()
    {
        Collect();
        if (_controls.Count == 0) return;
        if (Focused == null || !_controls.Contains(Focused))
        {
            Focus(Initial());
            return;
        }
        _controls.Sort(ReadingOrder);
        Focus(_controls[(_controls.IndexOf(Focused) + 1) % _controls.Count]);
    }

    /// <summary>Enter or Space: clicks the focused control (focusing the first one if none is).</summary>
    public void Press()
    {
        if (Focused is Pressable { IsEnabled: true, IsShown: true } p && FrameVisible) p.Click();
        else if (Focused == null || !FrameVisible) Move(Vector2.Zero);
    }

    public void Focus(Behaviour? control)
    {
        Focused = control;
        if (control == null) HideFrame();
        else ShowFrame();
    }

    private void Sideways(float sign)
    {
        if (Focused is Slider { IsShown: true } slider && FrameVisible) slider.Nudge(sign * SliderStep);
        else Move(new Vector2(sign, 0f));
    }

    private Behaviour Initial()
    {
        if (First is { IsShown: true } first && _controls.Contains(first)) return first;
        _controls.Sort(ReadingOrder);
        return _controls[0];
    }

    // Closest in the direction, first among those within 45° of it, cross distance weighing double so rows and
    // columns hold together; with none in that cone, anything on that side.
    private Behaviour? Nearest(Vector2 direction) => Nearest(direction, cone: true) ?? Nearest(direction, cone: false);

    private Behaviour? Nearest(Vector2 direction, bool cone)
    {
        var from = Center(Focused!);
        Behaviour? best = null;
        float bestScore = float.MaxValue;
        var across = new Vector2(-direction.Y, direction.X);
        foreach (var c in _controls)
        {
            if (c == Focused) continue;
            var d = Center(c) - from;
            float along = Vector2.Dot(d, direction), side = MathF.Abs(Vector2.Dot(d, across));
            if (along <= 1f || cone && side > along) continue;
            float score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static int ReadingOrder(Behaviour a, Behaviour b)
    {
        Vector2 ca = Center(a), cb = Center(b);
        if (MathF.Abs(ca.Y - cb.Y) > 12f) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }

    /// <summary>The controls that take focus now: shown, enabled, visible, not inside a nested shown scope.</summary>
    public IReadOnlyList<Behaviour> Controls()
    {
        Collect();
        return _controls;
    }

    private void Collect()
    {
        _controls.Clear();
        _found.Clear();
        Owner.GetBehavioursInChildren(_found);
        foreach (var b in _found)
        {
            if (!b.IsShown) continue;
            bool usable = b is Pressable { IsEnabled: true } || b is Slider { IsEnabled: true, Track: not null };
            if (!usable || WidgetOf(b) is not { IsShown: true }) continue;
            if (b.Owner.GetBehaviourInParent<FocusScope>() == this) _controls.Add(b);
        }
        foreach (var b in Also)
            if (b is { IsShown: true, IsDestroyed: false } && WidgetOf(b) is { IsShown: true } && !_controls.Contains(b)) _controls.Add(b);
    }

    private static Widget? WidgetOf(Behaviour b) => b switch
    {
        Pressable p => p.Target,
        Slider s => s.Track,
        _ => null,
    };

    private static Vector2 Center(Behaviour b) => WidgetOf(b)?.UiBounds.Center ?? Vector2.Zero;

    private void ShowFrame()
    {
        if (Focused == null || WidgetOf(Focused) is not { } target) return;
        EnsureFrame();
        _frame!.SetParent(target.Owner, false);
        var rect = target.LocalRect;
        _frame.LocalPosition = new Vector3(rect.Center, 0f);
        _frame.LocalScale = Vector3.One;
        _frameSprite!.Size = new Vector2(rect.Width + 18f, rect.Height + 18f);
        _frame.SetActive(true);
    }

    private void HideFrame()
    {
        if (_frame is { IsDestroyed: false }) _frame.SetActive(false);
    }

    private void EnsureFrame()
    {
        if (_frame is { IsDestroyed: false }) return;
        var atlas = UiSystem.Ensure(GameEngine.Current).Atlas;
        if (!atlas.Has(FrameSprite))
            atlas.Add(FrameSprite, 64, 64, c => c.StrokeRoundedRect(3, 3, 58, 58, 18, 5, ColorF.White), SpriteBorder.All(24), UiKit.PixelsPerUnit);
        _frameSprite = Ui.Sprite(Owner, "FocusFrame", FrameSprite, new Vector2(10f, 10f));
        _frameSprite.Color = UiKit.Gold;
        _frame = _frameSprite.Owner;
    }

    private void Pulse()
    {
        float wave = 0.5f + 0.5f * MathF.Sin((float)GameEngine.Current.Clock.RealTime * 7f);
        _frameSprite!.Color = UiKit.Gold.WithAlpha(0.65f + 0.35f * wave);
    }
}
