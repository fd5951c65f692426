using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The praise after a takedown in the tutorial: a "Good job!" popping over the road, with a cheer.</summary>
public sealed class TutGoodJob : Behaviour
{
    public static TutGoodJob? instance;

    public ParticleEffect? particle;
    public AudioSource? sound;

    /// <summary>Praises played in this scene.</summary>
    public int played;

    protected override void OnCreate()
    {
        instance = this;
        particle ??= GetBehaviour<ParticleEffect>();
        sound ??= GetBehaviour<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Play()
    {
        played++;
        particle?.Emit(1);
        if (sound != null && !sound.IsPlaying) sound.Play();
    }

    protected override void OnFrame()
    {
        if (Stats.IsPlayerDead && particle != null && particle.Count > 0) particle.Clear();
    }
}
