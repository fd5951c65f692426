namespace Velostra.Engine.Audio;

/// <summary>
/// The master's brick-wall limiter on interleaved stereo. It looks <see cref="LookAhead"/> frames ahead, so
/// the gain is already down when a peak arrives, and lets go slowly afterwards (no pumping on the beat).
/// Whatever comes in, nothing leaves above <see cref="Ceiling"/>; a sample that is not a number leaves as silence.
/// </summary>
public sealed class Limiter
{
    public const int LookAhead = 96;

    private readonly float[] _delay = new float[LookAhead * 2];
    // The least gain the last frames need, as a queue of rising needs (each with its frame): the front is the least.
    private const int QueueRoom = LookAhead + 1; // a full window plus the frame coming in
    private readonly float[] _queueNeed = new float[QueueRoom];
    private readonly long[] _queueFrame = new long[QueueRoom];
    private int _front, _count;
    private long _frame;
    private readonly float[] _held = new float[LookAhead];   // the released gain of the last frames
    private readonly float _release;
    private double _heldSum = LookAhead;
    private float _gain = 1f;
    private int _at;

    public Limiter(float ceilingDb = -1.5f, float releaseSeconds = 0.12f, int sampleRate = 44100)
    {
        Ceiling = MathF.Pow(10f, ceilingDb / 20f);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        Array.Fill(_held, 1f);
    }

    /// <summary>The highest absolute sample value that leaves the limiter.</summary>
    public float Ceiling { get; }

    /// <summary>Samples the final guard had to cut (the look-ahead missed them): should stay 0.</summary>
    public long GuardedSamples { get; private set; }

    /// <summary>The gain applied to the frame leaving now, 1 when nothing is limited.</summary>
    public float Gain => (float)(_heldSum / LookAhead);

    /// <summary>Limits <paramref name="stereo"/> in place; the output is <see cref="LookAhead"/> − 1 frames late.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = Clean(stereo[i]), r = Clean(stereo[i + 1]);
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float need = peak > Ceiling ? Ceiling / peak : 1f;
            // The least gain any frame in the window needs, released slowly back towards it.
            float least = Least(need);
            _gain = least < _gain ? least : _gain + (least - _gain) * _release;
            // Averaging the window's gains ramps smoothly and still stays under what the oldest frame needs.
            _heldSum += _gain - _held[_at];
            _held[_at] = _gain;
            float gain = (float)(_heldSum / LookAhead);
            _delay[_at * 2] = l;
            _delay[_at * 2 + 1] = r;
            int oldest = _at + 1 == LookAhead ? 0 : (_at + 1) * 2;
            stereo[i] = Guard(_delay[oldest] * gain);
            stereo[i + 1] = Guard(_delay[oldest + 1] * gain);
            if (++_at == LookAhead)
            {
                _at = 0;
                _heldSum = Sum(_held); // keeps rounding from drifting
            }
        }
    }

    private float Least(float need)
    {
        while (_count > 0 && _queueNeed[(_front + _count - 1) % QueueRoom] >= need) _count--;
        int back = (_front + _count) % QueueRoom;
        _queueNeed[back] = need;
        _queueFrame[back] = _frame;
        _count++;
        if (_queueFrame[_front] <= _frame - LookAhead)
        {
            _front = (_front + 1) % QueueRoom;
            _count--;
        }
        _frame++;
        return _queueNeed[_front];
    }

    // Rounding can put a limited sample a hair over; only a real miss counts.
    private float Guard(float x)
    {
        float over = MathF.Abs(x) - Ceiling;
        if (over <= 0f) return x;
        if (over > Ceiling * 1e-5f) GuardedSamples++;
        return x > 0f ? Ceiling : -Ceiling;
    }

    private static float Clean(float x) => float.IsFinite(x) ? x : 0f;

    private static double Sum(float[] values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum;
    }
}
