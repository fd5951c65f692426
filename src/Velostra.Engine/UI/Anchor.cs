using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum AnchorPoint { Center, TopLeft, Top, TopRight, Left, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Keeps its object at a screen edge or corner plus <see cref="Offset"/> (UI units), and optionally stretches
/// the object's widget across the screen. Re-applied when the aspect changes, not every frame, so a tween may
/// still move the object between resizes.
/// </summary>
public sealed class Anchor : Core.Behaviour
{
    private AnchorPoint _point;
    private Vector2 _offset;
    private bool _stretchWidth, _stretchHeight;
    private Vector2 _margin;
    internal int AppliedVersion = -1;

    public AnchorPoint Point { get => _point; set { _point = value; MarkDirty(); } }
    public Vector2 Offset { get => _offset; set { _offset = value; MarkDirty(); } }

    /// <summary>Sizes the widget to the screen's width minus twice <see cref="Margin"/>.X.</summary>
    public bool StretchWidth { get => _stretchWidth; set { _stretchWidth = value; MarkDirty(); } }
    public bool StretchHeight { get => _stretchHeight; set { _stretchHeight = value; MarkDirty(); } }
    public Vector2 Margin { get => _margin; set { _margin = value; MarkDirty(); } }

    /// <summary>Applies again at the next layout pass.</summary>
    public void MarkDirty() => AppliedVersion = -1;

    internal void Apply(in Matrix3x2 parentToUi, UiSpace space)
    {
        var target = space.PointOf(_point) + _offset;
        if (!Matrix3x2.Invert(parentToUi, out var inv)) return;
        var local = Vector2.Transform(target, inv);
        Owner.LocalPosition = new Vector3(local, Owner.LocalPosition.Z);
        if (_stretchWidth || _stretchHeight) Stretch(parentToUi, space);
    }

    private void Stretch(in Matrix3x2 parentToUi, UiSpace space)
    {
        var widget = Owner.GetBehaviour<Widget>();
        if (widget == null) return;
        var scale = UiTransform.AxisScale(parentToUi) * new Vector2(Owner.LocalScale.X, Owner.LocalScale.Y);
        float w = _stretchWidth ? (space.Width - 2f * _margin.X) / MathF.Max(MathF.Abs(scale.X), 1e-6f) : widget.Width;
        float h = _stretchHeight ? (space.Height - 2f * _margin.Y) / MathF.Max(MathF.Abs(scale.Y), 1e-6f) : widget.Height;
        widget.Size = new Vector2(MathF.Max(w, 0f), MathF.Max(h, 0f));
    }

}
