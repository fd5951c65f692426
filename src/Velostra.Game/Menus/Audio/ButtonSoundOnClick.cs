using System.Collections;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Menus.Audio;

/// <summary>Plays a sound when its button is clicked and closes a window once the sound has finished.</summary>
public sealed class ButtonSoundOnClick : Behaviour
{
    public AudioClip? soundClip;
    public SceneObject? windowToDeactivate;

    private Button? _button;
    private Action? _onClick;

    protected override void OnShow()
    {
        _button = Owner.GetBehaviour<Button>();
        if (_button == null) return;
        _onClick ??= () => StartRoutine(PlayThenClose());
        _button.Clicked += _onClick;
    }

    protected override void OnHide()
    {
        if (_button != null && _onClick != null) _button.Clicked -= _onClick;
        StopAllRoutines();
    }

    // The wait is in real seconds: these windows are often open while the game is frozen.
    private IEnumerator PlayThenClose()
    {
        var source = Owner.GetBehaviour<AudioSource>();
        if (soundClip != null && source != null) source.PlayOneShot(soundClip, source.Volume);
        yield return new WaitRealSeconds(soundClip?.LengthSeconds ?? 0f);
        windowToDeactivate?.SetActive(false);
    }
}
