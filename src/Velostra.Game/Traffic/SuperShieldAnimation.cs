using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Traffic;

/// <summary>An obstacle the super shield breaks instead of crashing into, with the mark that says so.</summary>
public sealed class SuperShieldAnimation : Behaviour
{
    /// <summary>Hidden, in order, when the obstacle breaks.</summary>
    public List<SceneObject> objects = new();
    public ParticleEffect? targetMark;

    // Once broken there is nothing left to mark.
    private bool _broken;

    protected override void OnShow() => _broken = false;

    protected override void OnFrame()
    {
        if (targetMark == null) return;
        bool show = !_broken && ShieldState.MarksShown && ShieldState.SuperShield;
        if (show && !targetMark.IsPlaying) targetMark.Play();
        else if (!show && targetMark.IsPlaying) targetMark.Stop();
    }

    public void Explode()
    {
        _broken = true;
        if (targetMark != null && targetMark.IsPlaying) targetMark.Stop(clear: true);
        var volume = GetBehaviour<Collider>();
        if (volume != null) volume.Enabled = false;
        var body = GetBehaviour<Body>();
        if (body != null) body.IsKinematic = true;
        foreach (var obj in objects) obj.SetActive(false);
        var animation = GetBehaviour<HitAnimation>();
        if (animation != null && !animation.IsPlaying) animation.Play();
    }
}
