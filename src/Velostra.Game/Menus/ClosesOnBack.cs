using Velostra.Engine.Core;

namespace Velostra.Game.Menus;

/// <summary>
/// Marks a popup inside a panel (news, daily reward, help page, skip question) that the back key closes
/// before it goes back a panel, as a desktop player expects of Escape.
/// </summary>
public sealed class ClosesOnBack : Behaviour
{
    private static readonly List<ClosesOnBack> Open = new();

    protected override void OnShow()
    {
        Open.Remove(this);
        Open.Add(this);
    }

    protected override void OnHide() => Open.Remove(this);

    protected override void OnDestroy() => Open.Remove(this);

    /// <summary>Closes the popup opened last under <paramref name="panel"/>; false when none is open.</summary>
    public static bool CloseLast(SceneObject panel)
    {
        for (int i = Open.Count - 1; i >= 0; i--)
        {
            var popup = Open[i];
            if (!popup.IsShown || !popup.Owner.IsDescendantOf(panel)) continue;
            popup.Owner.SetActive(false);
            return true;
        }
        return false;
    }
}
