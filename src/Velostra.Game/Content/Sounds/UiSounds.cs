using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.Sounds;

/// <summary>Plays the click of every pressed control through one source, at the sound-effect volume.</summary>
public static class UiSounds
{
    private static AudioSource? _voice;

    public static void Install()
    {
        Pressable.ClickSound = Play;
    }

    private static void Play(Pressable control)
    {
        if (_voice == null || _voice.IsDestroyed)
        {
            var obj = new SceneObject("UiSound");
            obj.SurviveSceneLoads();
            _voice = obj.AddBehaviour<AudioSource>();
        }
        _voice.Clip = SoundLibrary.Clip(control.Sound ?? SoundKit.Click);
        _voice.Play();
    }
}
