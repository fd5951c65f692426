using Velostra.Engine.Core;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Specials;

/// <summary>Plays a second effect each time the first starts playing: a special's words and their ring of sparks.</summary>
public sealed class PlayWith : Behaviour
{
    public ParticleEffect? lead, follower;

    private bool _leadPlaying;

    protected override void OnFrame()
    {
        bool playing = lead is { IsPlaying: true };
        if (playing && !_leadPlaying) follower?.Play();
        _leadPlaying = playing;
    }
}
