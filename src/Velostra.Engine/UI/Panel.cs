using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// A group whose <see cref="Alpha"/> fades itself and everything below it (opacities multiply down the chain).
/// A panel draws nothing; given a size and <see cref="Widget.RaycastTarget"/> it blocks touches (modal windows).
/// A subtree at zero opacity is neither drawn nor hit.
/// </summary>
public sealed class Panel : Widget
{
    public Panel() => Size = default;

    public float Alpha { get; set; } = 1f;

    internal float ClampedAlpha => MathUtil.Clamp01(Alpha);
}
