using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Velostra.Engine.Host;
using Velostra.Engine.Numerics;

namespace Velostra.Desktop.Host;

/// <summary>
/// The desktop's stand-in for tilting a phone: a gamepad's left stick when one is connected, else A and D
/// easing the sideways tilt towards ±1 and back to level.
/// </summary>
public sealed class TiltInput : IInputSource
{
    /// <summary>How fast the keys tilt the "device", in units per second.</summary>
    public const float KeyTiltRate = 3f;

    private readonly IInputSource _inner;
    private readonly Func<float> _realDelta;
    private float _tilt;

    public TiltInput(IInputSource inner, Func<float> realDelta)
    {
        _inner = inner;
        _realDelta = realDelta;
    }

    public void Poll(InputState state)
    {
        _inner.Poll(state);
        var pad = GamePad.GetState(0);
        if (pad.IsConnected)
            _tilt = MathUtil.Clamp(pad.ThumbSticks.Left.X, -1f, 1f);
        else
            _tilt = Ease(_tilt, state.IsDown(Key.A), state.IsDown(Key.D), _realDelta());
        state.Acceleration = new Vector3(_tilt, 0f, -1f);
    }

    /// <summary>Eases towards the held direction, or back to level with neither or both held.</summary>
    public static float Ease(float tilt, bool left, bool right, float dt)
    {
        float target = left == right ? 0f : left ? -1f : 1f;
        return MathUtil.MoveTowards(tilt, target, KeyTiltRate * dt);
    }
}
