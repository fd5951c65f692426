using Velostra.Engine.UI;

namespace Velostra.Game.Content.Sounds;

/// <summary>Where the widget toolkit's click sounds come from: every control on every screen clicks with them.</summary>
public static class UiSounds
{
    public static void Install() => UiSystem.ClickClips = ClipOrSilence;

    // A control naming a sound the game does not make stays silent rather than failing its click.
    private static Engine.Audio.AudioClip? ClipOrSilence(string name) =>
        SoundKit.Names.Contains(name) ? SoundLibrary.Clip(name) : null;
}
