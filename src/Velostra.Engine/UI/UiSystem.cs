using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

/// <summary>
/// The widget toolkit's engine system. Before the frame's updates it lays the UI out (anchors, text, hit list)
/// and routes touches, hover and the mouse wheel to widgets; after the updates it runs the tweens and builds
/// the draw list the host paints. Added to an engine once (<see cref="Ensure"/>; a <see cref="UiRoot"/>
/// does it for itself).
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<UiRoot> _roots = new();
    private readonly List<Widget> _hits = new(128);
    private readonly List<SceneObject> _order = new(256);
    private readonly UiPainter _painter = new();
    private bool _drawing;
    private bool _widgetsShown = true;
    private Vector2 _laidOutMouse;
    private ITextMeasurer _measurer = FixedAdvanceTextMeasurer.Instance;

    public UiSystem(GameEngine engine)
    {
        _engine = engine;
        Tweens = new TweenRunner(engine);
        Space = new UiSpace(engine.Host.Screen.Width, engine.Host.Screen.Height);
        _painter.Begin(this, DrawList);
    }

    /// <summary>The engine's UI system, added now if it has none.</summary>
    public static UiSystem Ensure(GameEngine engine) => engine.GetSystem<UiSystem>() ?? engine.AddSystem(new UiSystem(engine));

    /// <summary>The running engine's UI system, if it has one.</summary>
    public static UiSystem? Current => GameEngine.CurrentOrNull?.GetSystem<UiSystem>();

    public UiSpace Space { get; private set; }

    /// <summary>Goes up when the screen changes size; anchors re-apply then.</summary>
    public int LayoutVersion { get; private set; }

    public SpriteAtlas Atlas { get; set; } = new();

    /// <summary>How labels measure text; the desktop host sets its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value;
            _measurer.UseScale(Space.PixelsPerUnit);
        }
    }
    public TweenRunner Tweens { get; }

    /// <summary>What to paint, back to front; rebuilt at the end of every frame.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>
    /// Whether the frame's layout also builds the draw list. Off where nothing is drawn (headless): widgets are
    /// still laid out, so what the game reads from them (bounds, text sizes, anchors) stays the same.
    /// </summary>
    public bool BuildsDrawList { get; set; } = true;

    internal void NoteWidgetShown() => _widgetsShown = true;

    public IReadOnlyList<UiRoot> Roots => _roots;

    internal void AddRoot(UiRoot root)
    {
        _widgetsShown = true;
        if (_roots.Contains(root)) return;
        int i = _roots.Count;
        while (i > 0 && _roots[i - 1].SortOrder > root.SortOrder) i--;
        _roots.Insert(i, root);
    }

    internal void RemoveRoot(UiRoot root) => _roots.Remove(root);

    public void BeforeUpdates()
    {
        var screen = _engine.Host.Screen;
        var space = new UiSpace(screen.Width, screen.Height);
        if (!space.SameSize(Space))
        {
            Space = space;
            LayoutVersion++;
            _measurer.UseScale(space.PixelsPerUnit);
            _widgetsShown = true;
        }
        if (NeedsLayoutBeforeUpdates()) LayOut(draw: false);
        RouteInput();
    }

    public void AfterUpdates()
    {
        Tweens.Tick();
        LayOut(draw: BuildsDrawList);
    }

    /// <summary>
    /// The layout at the end of the last frame still holds unless widgets were shown since (a scene loaded at
    /// the frame's end, a window opened by a late hook), the screen changed size, or a pointer needs the
    /// positions (a touch, the wheel, a mouse that moved).
    /// </summary>
    private bool NeedsLayoutBeforeUpdates()
    {
        var input = _engine.InputState;
        bool mouseMoved = input.MouseOver && input.MousePosition != _laidOutMouse;
        _laidOutMouse = input.MousePosition;
        return _widgetsShown || mouseMoved || input.Touches.Count > 0 || ScrollWheelDelta != 0f;
    }

    /// <summary>The topmost widget that catches touches at a UI point, or null.</summary>
    public Widget? Raycast(Vector2 uiPoint)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var w = _hits[i];
            if (w.IsShown && w.RaycastTarget && w.Contains(uiPoint)) return w;
        }
        return null;
    }

    /// <summary>Whether a screen point (pixels, origin bottom left) is over a widget that catches touches.</summary>
    public bool IsScreenPointOverWidget(Vector2 pixels) => Raycast(Space.ToUi(pixels)) != null;

    private void LayOut(bool draw)
    {
        _drawing = draw;
        _widgetsShown = false;
        _hits.Clear();
        if (draw || DrawList.Count > 0)
        {
            DrawList.Clear();
            DrawList.Space = Space;
        }
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].IsShown) Visit(_roots[i].Owner, Matrix3x2.Identity, 1f, -1, UiRect.Infinite, true);
    }

    private void Visit(SceneObject obj, in Matrix3x2 parent, float parentAlpha, int clip, UiRect clipRect, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (!isRoot) ApplyAnchor(obj, parent);
        var m = isRoot ? Matrix3x2.Identity : UiTransform.Local(obj) * parent;
        float alpha = parentAlpha * OwnAlpha(obj);
        if (alpha <= 0.001f) return;
        var behaviours = obj.Behaviours;
        ScrollView? clipper = null;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Widget w || !w.IsShown) continue;
            VisitWidget(w, m, alpha, clip, clipRect);
            if (w is ScrollView sv) clipper = sv;
        }
        if (clipper != null)
        {
            clipRect = clipRect.Intersect(clipper.LocalRect.Transform(m));
            clip = _drawing ? DrawList.AddClip(clipRect) : -1;
        }
        VisitChildren(obj, m, alpha, clip, clipRect);
    }

    private void VisitWidget(Widget w, in Matrix3x2 m, float alpha, int clip, UiRect clipRect)
    {
        w.UiMatrix = m;
        w.InheritedAlpha = alpha;
        w.ClipRect = clipRect;
        w.Layout(this);
        if (w.RaycastTarget) _hits.Add(w);
        if (!_drawing) return;
        _painter.Set(m, alpha, clip);
        w.Emit(_painter);
    }

    // Children draw in depth order (stable), each subtree after the one before.
    private void VisitChildren(SceneObject obj, in Matrix3x2 m, float alpha, int clip, UiRect clipRect)
    {
        int start = _order.Count, n = obj.ChildCount;
        if (n == 0) return;
        for (int i = 0; i < n; i++) _order.Add(obj.GetChild(i));
        for (int i = start + 1; i < _order.Count; i++)
        {
            var item = _order[i];
            int depth = DepthOf(item), j = i - 1;
            while (j >= start && DepthOf(_order[j]) > depth)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }
        for (int i = start; i < start + n; i++) Visit(_order[i], m, alpha, clip, clipRect, false);
        _order.RemoveRange(start, n);
    }

    private static int DepthOf(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Widget w) return w.Depth;
        return 0;
    }

    private static float OwnAlpha(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        float a = 1f;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Panel p && p.IsShown) a *= p.ClampedAlpha;
        return a;
    }

    private void ApplyAnchor(SceneObject obj, in Matrix3x2 parent)
    {
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Anchor a || !a.IsShown || a.AppliedVersion == LayoutVersion) continue;
            a.AppliedVersion = LayoutVersion;
            a.Apply(parent, Space);
        }
    }
}
