using Velostra.Engine.Core;

namespace Velostra.Game.Traffic;

/// <summary>The templates of everything that can be put on the road: traffic, big vehicles, blockades, barriers.</summary>
public sealed class Enemies : Behaviour
{
    public static Enemies? instance;

    /// <summary>Regular traffic; index 0 is the taxi, index 1 the police car.</summary>
    public List<Template> cars = new();
    public List<Template> carsBig = new();
    public List<Template> blockadesLong = new(), blockadesShort = new();
    public List<Template> roadWallsLong = new(), roadWallsShort = new();
    public List<Template> automaticBarriers = new(), movingBlockades = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
