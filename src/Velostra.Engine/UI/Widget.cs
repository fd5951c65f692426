using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// Something the UI lays out, draws or hits: a rectangle of <see cref="Size"/> around the object's origin at
/// <see cref="Pivot"/> (0, 0 bottom left; 0.5, 0.5 centre). Children draw over parents; among siblings a
/// higher <see cref="Depth"/> draws later. Only widgets marked <see cref="RaycastTarget"/> catch touches
/// (controls mark their own widget).
/// </summary>
public abstract class Widget : Behaviour
{
    private Vector2 _size = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            OnRectChanged();
        }
    }

    public float Width { get => _size.X; set => Size = new Vector2(value, _size.Y); }
    public float Height { get => _size.Y; set => Size = new Vector2(_size.X, value); }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            OnRectChanged();
        }
    }

    public int Depth { get; set; }
    public bool RaycastTarget { get; set; }

    /// <summary>Grows the touch area beyond the drawn rectangle (small icons on touch screens).</summary>
    public float HitPadding { get; set; }

    /// <summary>Tint of this widget alone; its alpha multiplies the opacity inherited from panels.</summary>
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Set by controls (pressed, hovered, disabled looks) on top of <see cref="Color"/>.</summary>
    public ColorF StateTint { get; internal set; } = ColorF.White;

    /// <summary>The rectangle in the object's own space.</summary>
    public UiRect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Object space to UI space, as of the last layout pass.</summary>
    public Matrix3x2 UiMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Opacity inherited from panels, as of the last layout pass.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>Where ancestor scroll views let this widget show, UI space, as of the last layout pass.</summary>
    public UiRect ClipRect { get; internal set; } = UiRect.Infinite;

    /// <summary>Bounds in UI space as of the last layout pass.</summary>
    public UiRect UiBounds => LocalRect.Transform(UiMatrix);

    /// <summary>The colour this widget draws with: tint × state tint, alpha × inherited opacity.</summary>
    public ColorF DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return c.WithAlpha(c.A * InheritedAlpha);
        }
    }

    /// <summary>Whether a UI point lands on this widget: inside its (padded) rectangle and its clip.</summary>
    public bool Contains(Vector2 uiPoint)
    {
        if (!ClipRect.Contains(uiPoint)) return false;
        if (!Matrix3x2.Invert(UiMatrix, out var inv)) return false;
        return LocalRect.Expand(HitPadding).Contains(Vector2.Transform(uiPoint, inv));
    }

    /// <summary>Called before drawing and hit testing when the widget is laid out (text, fitted sizes).</summary>
    protected internal virtual void Layout(UiSystem ui) { }

    /// <summary>Adds what this widget draws. The painter already knows its transform, opacity and clip.</summary>
    protected internal virtual void Emit(UiPainter painter) { }

    protected virtual void OnRectChanged() { }

    /// <summary>The widget a control on this object touches through: the first that is not a panel, else a panel.</summary>
    internal static Widget? TouchTargetOf(SceneObject obj)
    {
        Widget? panel = null;
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Widget w || w.IsDestroyed) continue;
            if (w is not Panel) return w;
            panel ??= w;
        }
        return panel;
    }
}
