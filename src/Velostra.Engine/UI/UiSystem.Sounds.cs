using Velostra.Engine.Audio;
using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The clip for a control's <see cref="Pressable.Sound"/> name; the game says once where its click sounds
    /// come from, and every control on every screen clicks with them.
    /// </summary>
    public static Func<string, AudioClip?>? ClickClips { get; set; }

    private AudioSource? _clicks;

    /// <summary>The clicks' own volume (the player's sound-effect volume); the master volume does not scale it again.</summary>
    public float ClickVolume { get; set; } = 1f;

    /// <summary>The clip a click of <paramref name="control"/> plays, or null for a silent control.</summary>
    public static AudioClip? ClickClipOf(Pressable control) => control.Sound is { } name ? ClickClips?.Invoke(name) : null;

    /// <summary>Plays <paramref name="clip"/> as a click: one source for all controls, quick clicks ring over each other.</summary>
    public void PlayClick(AudioClip clip)
    {
        if (_clicks == null || _clicks.IsDestroyed)
        {
            var holder = new SceneObject("UiClicks");
            holder.SurviveSceneLoads();
            _clicks = holder.AddBehaviour<AudioSource>();
            _clicks.IgnoreMaster = true;
        }
        _clicks.PlayOneShot(clip, ClickVolume);
    }
}
