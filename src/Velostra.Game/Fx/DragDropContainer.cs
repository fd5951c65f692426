using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>A marker the scenes carry; it does nothing.</summary>
public sealed class DragDropContainer : Behaviour
{
}
