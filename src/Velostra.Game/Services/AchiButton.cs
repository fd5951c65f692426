/*
 * Runs the press as a routine that plays the clip, waits for its length and then calls
 * GPGManager.ShowAchiMenu. With no clip set there is no wait, and the screen is requested straight
 * away.
 */
using System.Collections;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;

namespace Velostra.Game.Services;

/// <summary>The achievements button: its sound plays out before the achievement screen opens.</summary>
public sealed class AchiButton : Behaviour
{
    public AudioClip? soundClip;

    public void ShowAchi() => StartRoutine(SoundThenScreen());

    public void PlaySound()
    {
        if (soundClip != null) GetBehaviour<AudioSource>()?.PlayOneShot(soundClip);
    }

    private IEnumerator SoundThenScreen()
    {
        PlaySound();
        if (soundClip != null) yield return new WaitSeconds(soundClip.LengthSeconds);
        GPGManager.ShowAchiMenu();
    }
}
