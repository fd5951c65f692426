namespace Velostra.Game.Content.Sounds;

/// <summary>Oscillators. Phases are in cycles (1.0 = one period), so callers can keep them in doubles over long clips.</summary>
internal static class Osc
{
    public const double Tau = Math.PI * 2;

    public static float Sine(double phase) => (float)Math.Sin(Tau * phase);

    /// <summary>Band-limited saw (polyBLEP) so high notes don't alias into hiss.</summary>
    public static float Saw(double phase, double dt)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2 * p - 1 - PolyBlep(p, dt));
    }

    /// <summary>Band-limited pulse; width 0.5 is a square.</summary>
    public static float Pulse(double phase, double dt, double width = 0.5)
    {
        double p = phase - Math.Floor(phase);
        double v = p < width ? 1 : -1;
        v += PolyBlep(p, dt);
        double q = p - width;
        if (q < 0) q += 1;
        v -= PolyBlep(q, dt);
        return (float)v;
    }

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}

/// <summary>Small deterministic generator (xorshift32): the same seed gives the same sound on every run.</summary>
internal struct Rng
{
    private uint _state;

    public Rng(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>White noise in [-1, 1).</summary>
    public float Noise() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}

/// <summary>Random values at a fixed rate, smoothly interpolated: slow wobble for pitch and level.</summary>
internal sealed class SmoothNoise
{
    private readonly float[] _points;
    private readonly float _rate;

    public SmoothNoise(uint seed, float rate, float seconds)
    {
        var rng = new Rng(seed);
        _rate = rate;
        _points = new float[(int)(rate * seconds) + 4];
        for (int i = 0; i < _points.Length; i++) _points[i] = rng.Noise();
    }

    /// <summary>Roughly in [-1, 1].</summary>
    public float At(double seconds)
    {
        double x = seconds * _rate;
        int i = Math.Clamp((int)x, 0, _points.Length - 2);
        float f = (float)(x - i);
        f = f * f * (3 - 2 * f);
        return _points[i] + (_points[i + 1] - _points[i]) * f;
    }
}

/// <summary>State-variable filter (trapezoidal, stable under fast cutoff sweeps).</summary>
internal struct Svf
{
    private const int SampleRate = SoundMath.SampleRate;
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    public float Low, Band, High;

    public Svf(float cutoff, float q) : this() => Set(cutoff, q);

    public void Set(float cutoff, float q)
    {
        cutoff = Math.Clamp(cutoff, 10f, SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / SampleRate);
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }

    public float LowPass(float x) { Process(x); return Low; }
    public float BandPass(float x) { Process(x); return Band; }
    public float HighPass(float x) { Process(x); return High; }
}

/// <summary>One-pole smoother / DC blocker.</summary>
internal struct OnePole
{
    private float _y, _x1;
    private readonly float _a;

    public OnePole(float cutoff)
    {
        _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SoundMath.SampleRate);
        _y = 0;
        _x1 = 0;
    }

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x)
    {
        float low = _y += _a * (x - _y);
        return x - low;
    }

    /// <summary>Classic DC blocker: y = x - x1 + r*y1.</summary>
    public float BlockDc(float x)
    {
        float y = x - _x1 + 0.9995f * _y;
        _x1 = x;
        _y = y;
        return y;
    }
}

/// <summary>Envelope shapes as plain functions of time, in seconds.</summary>
internal static class Env
{
    public static float Decay(double t, double tau) => t < 0 ? 0 : (float)Math.Exp(-t / tau);

    /// <summary>Linear attack then exponential decay.</summary>
    public static float AttackDecay(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, hold at sustain level, release after the note's length.</summary>
    public static float Adsr(double t, double length, double attack, double decay, float sustain, double release)
    {
        if (t < 0) return 0;
        float held = t < attack
            ? (float)(t / attack)
            : sustain + (1 - sustain) * (float)Math.Exp(-(t - attack) / decay);
        if (t <= length) return held;
        return HeldAt(length, attack, decay, sustain) * (float)Math.Exp(-(t - length) / release);
    }

    private static float HeldAt(double t, double attack, double decay, float sustain) =>
        t < attack ? (float)(t / attack) : sustain + (1 - sustain) * (float)Math.Exp(-(t - attack) / decay);

    /// <summary>Smooth bump: 0 at both ends, 1 at the peak.</summary>
    public static float Swell(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length) return 0;
        double x = t < peakAt ? t / peakAt : (length - t) / (length - peakAt);
        return (float)(x * x * (3 - 2 * x));
    }
}

/// <summary>Second-order filter section (direct form I) for shelving and cutting a whole buffer.</summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    /// <summary>Lowers (negative <paramref name="gainDb"/>) everything below <paramref name="corner"/>.</summary>
    public static Biquad LowShelf(double corner, double gainDb)
    {
        double a = Math.Pow(10, gainDb / 40), w = Osc.Tau * corner / SoundMath.SampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / 2 * Math.Sqrt(2), sq = 2 * Math.Sqrt(a) * alpha;
        double a0 = (a + 1) + (a - 1) * cos + sq;
        return Normalised(a0,
            a * ((a + 1) - (a - 1) * cos + sq), 2 * a * ((a - 1) - (a + 1) * cos), a * ((a + 1) - (a - 1) * cos - sq),
            -2 * ((a - 1) + (a + 1) * cos), (a + 1) + (a - 1) * cos - sq);
    }

    public static Biquad HighPass(double cutoff)
    {
        double w = Osc.Tau * cutoff / SoundMath.SampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / Math.Sqrt(2);
        return Normalised(1 + alpha, (1 + cos) / 2, -(1 + cos), (1 + cos) / 2, -2 * cos, 1 - alpha);
    }

    private static Biquad Normalised(double a0, double b0, double b1, double b2, double a1, double a2) =>
        new() { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0 };

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return (float)y;
    }

    /// <summary>
    /// Filters a loop in place: a first pass round the loop settles the filter, so its end runs into its start
    /// as it will when the loop plays.
    /// </summary>
    public static void ApplyLooped(float[] buffer, int channels, Biquad filter)
    {
        int frames = buffer.Length / channels;
        for (int c = 0; c < channels; c++)
        {
            var f = filter;
            for (int i = 0; i < frames; i++) f.Process(buffer[i * channels + c]);
            for (int i = 0; i < frames; i++) buffer[i * channels + c] = f.Process(buffer[i * channels + c]);
        }
    }
}
