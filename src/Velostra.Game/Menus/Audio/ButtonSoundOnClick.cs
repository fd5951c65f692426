using System.Collections;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Menus.Audio;

/// <summary>
/// Plays a sound when its button is clicked and closes a window once the sound has played. Without a clip of
/// its own it plays the button's usual click, in place of the toolkit (so the click sounds once).
/// </summary>
public sealed class ButtonSoundOnClick : Behaviour
{
    public AudioClip? soundClip;
    public SceneObject? windowToDeactivate;

    private Button? _button;
    private string? _buttonSound;
    private Action? _onClick;

    protected override void OnShow()
    {
        _button = Owner.GetBehaviour<Button>();
        if (_button == null) return;
        soundClip ??= UiSystem.ClickClipOf(_button);
        _buttonSound = _button.Sound;
        _button.Sound = null;
        _onClick ??= () => StartRoutine(PlayThenClose());
        _button.Clicked += _onClick;
    }

    protected override void OnHide()
    {
        if (_button != null)
        {
            if (_onClick != null) _button.Clicked -= _onClick;
            _button.Sound ??= _buttonSound;
        }
        StopAllRoutines();
    }

    private IEnumerator PlayThenClose()
    {
        var clip = soundClip;
        var source = Owner.GetBehaviour<AudioSource>();
        if (clip != null && source != null) source.PlayOneShot(clip, source.Volume);
        else if (clip != null) UiSystem.Ensure(GameEngine.Current).PlayClick(clip);
        yield return new ClipPlayed(clip?.LengthSeconds ?? 0f);
        windowToDeactivate?.SetActive(false);
    }

    /// <summary>
    /// The clip's length in game time. While the game is frozen (a window over a stopped run) game time
    /// stands still, so there the clip's length in real time ends the wait.
    /// </summary>
    internal sealed class ClipPlayed : IAwaitable
    {
        private readonly double _gameUntil, _realUntil;

        public ClipPlayed(float seconds)
        {
            var clock = GameEngine.Current.Clock;
            _gameUntil = clock.GameTime + seconds;
            _realUntil = clock.RealTime + seconds;
        }

        public bool IsDone
        {
            get
            {
                var clock = GameEngine.Current.Clock;
                return clock.GameTime >= _gameUntil || (clock.TimeScale <= Frozen && clock.RealTime >= _realUntil);
            }
        }

        private const float Frozen = 0.001f;
    }
}
