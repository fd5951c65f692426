using System.Collections.Concurrent;
using Velostra.Engine.Audio;

namespace Velostra.Game.Content.Sounds;

/// <summary>
/// The game's clips by name, each made the first time it is asked for and kept; safe to ask from any thread (a
/// loading step makes the effects while the screen shows something else). The music is only named here: its
/// samples are made when a sound device first plays it, so none is made without one.
/// </summary>
public static class SoundLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    public static AudioClip Clip(string name) =>
        Clips.GetOrAdd(name, static n => new Lazy<AudioClip>(() => SoundKit.BuildLater(n))).Value;

    /// <summary>Every clip but the music, made now: the game's timing goes by their lengths.</summary>
    public static IEnumerable<Action> EffectSteps() =>
        SoundKit.Names.Where(n => !SoundKit.IsMusic(n)).Select(n => (Action)(() => _ = Clip(n)));
}
