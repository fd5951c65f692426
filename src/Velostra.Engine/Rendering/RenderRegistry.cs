namespace Velostra.Engine.Rendering;

/// <summary>What the host draws: every shown renderer, camera, light, particle effect and trail.</summary>
public sealed class RenderRegistry
{
}
