using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Menus.Audio;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>A scene's music source with the named tracks to choose from.</summary>
public static class MusicPlayer
{
    public static Music Build(params string[] tracks)
    {
        var obj = new SceneObject("Music");
        obj.AddBehaviour<AudioSource>();
        var music = new Music();
        foreach (var name in tracks) music.clips.Add(SoundLibrary.Clip(name));
        return obj.AddBehaviour(music);
    }
}
