using Velostra.Engine.Audio;

namespace Velostra.Game.Content.Sounds;

/// <summary>The game's clips by name, each made the first time it is asked for and kept.</summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static AudioClip Clip(string name)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(name, out var clip)) return clip;
            clip = SoundKit.BuildOne(name);
            Clips[name] = clip;
            return clip;
        }
    }
}
