using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Counts frames over each second of real time; <see cref="reading"/> is 0 until the first second ends.</summary>
public sealed class FrameRateMeter : Behaviour
{
    public static FrameRateMeter? instance;

    public float interval = 1f;
    public int reading;
    private int _frames;
    private float _since;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        _frames++;
        _since += Time.UnscaledDeltaTime;
        if (_since < interval) return;
        reading = _frames;
        _frames = 0;
        _since = 0f;
    }
}
