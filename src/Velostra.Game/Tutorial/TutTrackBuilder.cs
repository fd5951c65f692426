using Velostra.Engine.Core;

namespace Velostra.Game.Tutorial;

/// <summary>The tutorial scenes' road: a scripted stream of segments that teaches one thing at a time.</summary>
public sealed class TutTrackBuilder : Behaviour
{
    public static TutTrackBuilder? instance;

    /// <summary>Lesson steps passed so far.</summary>
    public int tutCounter;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void NextTrack() => tutCounter++;
}
