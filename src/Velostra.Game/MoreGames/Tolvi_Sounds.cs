/*
 * Plays the catalogue's clips one at a time through the first audio source, reached from other
 * classes by the static Instance.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Core;

namespace Velostra.Game.MoreGames;

/// <summary>The catalogue window's own sounds.</summary>
public sealed class Tolvi_Sounds : Behaviour
{
    public static Tolvi_Sounds? Instance;
    public static float soundsVol = 1f;
    public static string SoundVolumePrefName = Run.Prefs.SoundVolume.Name;

    public List<AudioSource> soundSources = new();
    public AudioClip? openMoreGames, shopLoaded, infoBox, headerButton, exit;

    protected override void OnCreate() => Instance = this;

    protected override void OnShow() => LoadSoundsPrefs();

    protected override void OnDestroy()
    {
        // A newer object may have taken Instance over; destroying the older one must not clear it.
        if (Instance == this) Instance = null;
    }

    public void PlaySingle(AudioClip? clip)
    {
        if (soundSources.Count == 0 || clip == null || IsDestroyed) return;
        var source = soundSources[0];
        // All clips share this source, so a new one cuts off the last.
        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    public void LoadSoundsPrefs()
    {
        // Puts each source at full volume without reading a stored setting.
        foreach (var source in soundSources) source.Volume = 1f;
    }
}
