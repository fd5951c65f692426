/*
 * Holds a sound still while the run is paused. It listens to the run's events from OnStart until
 * OnDestroy, and wasPlaying carries the state from pause to resume, so a sound that was silent at
 * the pause stays silent.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.Menus.Audio;

/// <summary>A run sound that pauses with the run and plays on at the resume, if it was playing.</summary>
public sealed class SoundObject : Behaviour
{
    public bool wasPlaying;

    private AudioSource? _source;
    private Action? _onPause, _onResume;

    protected override void OnStart()
    {
        _source = Owner.GetBehaviour<AudioSource>();
        _onPause = OnPause;
        _onResume = OnResume;
        GameEvents.Pause.Subscribe(_onPause);
        GameEvents.Resume.Subscribe(_onResume);
    }

    protected override void OnDestroy()
    {
        // Null here means OnStart never ran, so there is no subscription to remove.
        if (_onPause != null) GameEvents.Pause.Unsubscribe(_onPause);
        if (_onResume != null) GameEvents.Resume.Unsubscribe(_onResume);
    }

    private void OnPause()
    {
        wasPlaying = _source != null && _source.IsPlaying;
        if (wasPlaying) _source!.Pause();
    }

    private void OnResume()
    {
        if (wasPlaying) _source?.Resume();
    }
}
