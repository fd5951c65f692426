/*
 * Unfolds a window frame to the scale and position it held when shown. OnShow records these and
 * squashes the frame, then OnFrame steps both back until the panel can appear. OnHide restores
 * them, so a half-open frame is never recorded as the resting state.
 */
using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Menus;

/// <summary>The news window: its frame unfolds from a thin strip high up, then the text appears.</summary>
public sealed class NewsPopup : Behaviour
{
    /// <summary>
    /// ScaleRate is divided by 100 in use, so a frame resting at scale 1 unfolds in about 0.4 s
    /// (0.99 / 2.5), and one resting at Y 0 travels 75 units in 0.6 s.
    /// </summary>
    public const float ScaleRate = 250f, MoveRate = 125f, StartY = 75f;

    public SceneObject? frame;
    public SceneObject? panel;
    public Vector3 scale, pos;

    protected override void OnShow()
    {
        if (frame == null) return;
        scale = frame.LocalScale;
        pos = frame.LocalPosition;
        frame.LocalScale = new Vector3(scale.X, 1f / 100f, scale.Z);
        frame.LocalPosition = new Vector3(pos.X, StartY, pos.Z);
        panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (frame == null) return;
        float dt = Time.UnscaledDeltaTime;
        frame.LocalScale = MoveTowards(frame.LocalScale, scale, ScaleRate / 100f * dt);
        frame.LocalPosition = MoveTowards(frame.LocalPosition, pos, MoveRate * dt);
        // Exact equality works because MoveTowards returns the target itself on its last step.
        if (frame.LocalPosition == pos && panel is { ActiveSelf: false }) panel.SetActive(true);
    }

    protected override void OnHide()
    {
        if (frame == null) return;
        frame.LocalScale = scale;
        frame.LocalPosition = pos;
        panel?.SetActive(false);
    }

    /// <summary>The close button.</summary>
    public void Close() => Owner.SetActive(false);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length == 0f ? to : from + d / length * step;
    }
}
