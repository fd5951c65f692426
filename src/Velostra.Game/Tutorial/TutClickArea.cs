using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Tutorial;

/// <summary>
/// The walk's click areas: a control the player may press at this step. Switched off, it stays on the screen but
/// takes neither clicks nor the keyboard's focus.
/// </summary>
public static class TutClickArea
{
    public static void Set(SceneObject? area, bool on)
    {
        var pressable = area?.GetBehaviour<Pressable>();
        if (pressable != null) pressable.IsEnabled = on;
    }

    public static bool IsOn(SceneObject? area) => area?.GetBehaviour<Pressable>() is { IsEnabled: true };
}
