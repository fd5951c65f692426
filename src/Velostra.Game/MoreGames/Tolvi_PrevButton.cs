using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>The carousel's previous button: its press calls whoever listens.</summary>
public sealed class Tolvi_PrevButton : Behaviour
{
    public static Action? OnClick;

    protected override void OnCreate()
    {
        if (GetBehaviour<Button>() is { } button) button.Clicked += Press;
    }

    public void Press() => OnClick?.Invoke();
}
