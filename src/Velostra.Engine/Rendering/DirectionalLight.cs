using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>Sun-like light shining along its object's forward. At most three are used; the first shown win.</summary>
public sealed class DirectionalLight : Behaviour, IRegistryItem
{
    private int _slot = -1;

    public ColorF Color { get; set; } = ColorF.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels (from the light into the scene).</summary>
    public Vector3 Direction => Owner.Forward;

    internal long ShowOrder { get; private set; }

    int IRegistryItem.RegistrySlot { get => _slot; set => _slot = value; }

    protected internal override void OnShow()
    {
        var registry = GameEngine.Current.Rendering;
        ShowOrder = registry.NextShowOrder();
        registry.Lights.Add(this);
    }

    protected internal override void OnHide() => GameEngine.Current.Rendering.Lights.Remove(this);
}
