using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Showcase;

/// <summary>A scene outside the game's flow that shows what the engine draws: lit, fogged 3D and every widget.</summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        ShowcaseSet.Build(scene);
        var ui = UiSystem.Ensure(GameEngine.Current);
        GameKit.AddTo(ui.Atlas);
        ShowcaseWidgets.Build(ui);
    }
}
