/*
 * Renders a looping piece of music from notes placed on a grid of 16th-note steps. The instrument
 * methods fetch a rendered sound from a cache, or render it on first use, and add it to one of
 * four buses, wrapping at the loop's end. Once the notes are placed, Mix reads the buses and
 * returns a new interleaved stereo buffer with echo, ducking, filtering and levelling applied.
 * Buses only accumulate: nothing clears them, so calling an instrument twice for the same step
 * doubles the sound. Fixed noise seeds make the result repeatable.
 */
using static Velostra.Game.Content.Sounds.SoundMath;

namespace Velostra.Game.Content.Sounds;

/// <summary>
/// A small step sequencer with its own instruments. Everything is written with wrap-around,
/// so tails that ring past the last bar land at the start and the loop joins without a seam.
/// </summary>
internal sealed class MusicTrack
{
    private const int Channels = 2;
    /// <summary>
    /// Three buses are interleaved stereo, two floats per frame; _leadDry is mono, one float per
    /// frame, because Mix derives separate left and right echoes from it.
    /// </summary>
    private readonly float[] _drums, _bass, _music, _leadDry;
    /// <summary>
    /// A, B and C mean something different for each Kind. Whatever changes the rendered samples has
    /// to be in the key, or a note would reuse the wrong sound; gain and pan are applied when
    /// stamping and stay out.
    /// </summary>
    private readonly Dictionary<(string Kind, int A, int B, int C), float[]> _cache = new();

    /// <summary>
    /// The divisions are integer ones: at 48000 Hz and 125 bpm a step is 48000 * 60 / 125 / 4 =
    /// 5760 frames, while an uneven tempo is cut down to whole frames. Both arguments must be
    /// positive: a bpm of 0 fails here, and 0 bars makes StartFrame divide by zero.
    /// </summary>
    public MusicTrack(int bpm, int bars)
    {
        // Tempos are picked so a 16th note is a whole number of samples: the grid never drifts.
        StepFrames = SampleRate * 60 / bpm / 4;
        Steps = bars * 16;
        Frames = StepFrames * Steps;
        _drums = new float[Frames * Channels];
        _bass = new float[Frames * Channels];
        _music = new float[Frames * Channels];
        _leadDry = new float[Frames];
    }

    public int StepFrames { get; }
    public int Steps { get; }
    /// <summary>
    /// Loop length in frames, not floats. The name hides the imported Frames(seconds) helper inside
    /// this class, which is why calls to that one are written SoundMath.Frames.
    /// </summary>
    public int Frames { get; }

    private double Seconds(int steps) => steps * StepFrames / (double)SampleRate;

    public void Kick(int step, float vel) => Stamp(_drums, step, Cached(("kick", 0, 0, 0), RenderKick), vel, 0);

    private static float[] RenderKick()
    {
        var rng = new Rng(7);
        var buf = new float[SoundMath.Frames(0.45)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            // The pitch drops from 168 Hz towards 48 Hz, passing about 92 Hz after 30 ms, so phase
            // is accumulated instead of computed from t.
            double f = 48 + 120 * Math.Exp(-t / 0.03);
            phase += f / SampleRate;
            float body = Osc.Sine(phase) * Env.AttackDecay(t, 0.001, 0.22);
            float click = rng.Noise() * Env.Decay(t, 0.002) * 0.3f;
            buf[i] = body + click;
        }
        return buf;
    }

    public void Snare(int step, float vel, bool clap) =>
        Stamp(_drums, step, Cached(("snare", clap ? 1 : 0, 0, 0), () => RenderSnare(clap)), vel, -0.05f);

    private static float[] RenderSnare(bool clap)
    {
        var rng = new Rng(13);
        var band = new Svf(2400, 0.8f);
        var high = new Svf(6000, 0.7f);
        var buf = new float[SoundMath.Frames(0.35)];
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            float tone = (Osc.Sine(185 * t) + 0.5f * Osc.Sine(330 * t)) * Env.Decay(t, 0.05) * 0.5f;
            // One draw feeds both filters, so the two bands are parts of the same noise, and the
            // clap envelope below shapes them together but leaves the tone alone.
            float n = rng.Noise();
            float noise = band.BandPass(n) * Env.Decay(t, 0.09) + high.HighPass(n) * Env.Decay(t, 0.06) * 0.4f;
            if (clap) noise *= ClapEnvelope(t);
            buf[i] = tone + noise * 1.1f;
        }
        return buf;
    }

    // Three quick slaps before the tail, the way hands never quite line up.
    private static float ClapEnvelope(double t)
    {
        // The remainder restarts every 11 ms, giving slaps at 0, 11 and 22 ms that each fall from
        // 1.6 to about 0.04; from 33 ms the factor is 1 and the normal decay takes over.
        double slap = t % 0.011;
        return t < 0.033 ? (float)Math.Exp(-slap / 0.003) * 1.6f : 1f;
    }

    public void Hat(int step, float vel, bool open) =>
        Stamp(_drums, step, Cached(("hat", open ? 1 : 0, 0, 0), () => RenderHat(open)), vel * 0.45f, 0.3f);

    private static float[] RenderHat(bool open)
    {
        var rng = new Rng(open ? 31u : 37u);
        var high = new Svf(7500, 0.9f);
        double tau = open ? 0.12 : 0.022;
        // Seven time constants let the decay reach about 0.001 before the buffer ends, so the cut
        // is not heard as a click.
        var buf = new float[SoundMath.Frames(tau * 7)];
        for (int i = 0; i < buf.Length; i++)
            buf[i] = high.HighPass(rng.Noise()) * Env.AttackDecay(Time(i), 0.0005, tau);
        return buf;
    }

    public void Bass(int step, int lengthSteps, int note, float vel, float brightness)
    {
        // Brightness is keyed in thousandths: vel 0.8 and brightness 0.5 give 400. Notes falling
        // in the same thousandth share the first one's render. Velocity counts twice, opening the
        // filter here and setting the gain in Stamp.
        var key = ("bass", note, lengthSteps, (int)(vel * brightness * 1000));
        Stamp(_bass, step, Cached(key, () => RenderBass(note, Seconds(lengthSteps) * 0.9, vel * brightness)), vel, 0);
    }

    private static float[] RenderBass(int note, double length, float brightness)
    {
        double f = Osc.MidiToHz(note);
        double dt = f / SampleRate;
        var filter = new Svf(200, 1.6f);
        var buf = new float[SoundMath.Frames(length + 0.08)];
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            if ((i & 15) == 0) filter.Set((float)(160 + brightness * 2200 * Math.Exp(-t / 0.08)), 1.6f);
            // The pitch is constant, so phase can come straight from time. The pulse sounds an
            // octave lower, and its dt is halved as well because the edge smoothing must match the
            // actual phase step.
            float raw = Osc.Saw(f * t, dt) * 0.7f + Osc.Pulse(f * 0.5 * t, dt * 0.5) * 0.5f;
            float env = Env.Adsr(t, length, 0.003, 0.1, 0.75f, 0.02);
            buf[i] = filter.LowPass(raw) * env;
        }
        return buf;
    }

    /// <summary>Plucked chord tones; alternating sides widen the mix.</summary>
    public void Pluck(int step, int note, float vel, float pan) =>
        Stamp(_music, step, Cached(("pluck", note, 0, 0), () => RenderPluck(note)), vel, pan);

    private static float[] RenderPluck(int note)
    {
        double f = Osc.MidiToHz(note);
        var filter = new Svf(3000, 1.2f);
        var buf = new float[SoundMath.Frames(0.35)];
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            if ((i & 15) == 0) filter.Set((float)(500 + 4000 * Math.Exp(-t / 0.05)), 1.2f);
            float raw = Osc.Pulse(f * t, f / SampleRate, 0.25);
            buf[i] = filter.LowPass(raw) * Env.AttackDecay(t, 0.002, 0.09);
        }
        return buf;
    }

    /// <summary>A held chord of detuned saws: the bed under everything.</summary>
    public void Pad(int step, int lengthSteps, int[] notes, float vel)
    {
        // Folds the chord into one int: 60, 64, 67 goes 17 to 2287 to 299661 to 39255658. Order
        // counts, so the same notes listed differently render again.
        var key = ("pad", notes.Aggregate(17, (h, n) => h * 131 + n), lengthSteps, 0);
        float[] stereo = Cached(key, () => RenderPad(notes, Seconds(lengthSteps)));
        // The pad is already stereo, so it is added here pair by pair instead of through Stamp,
        // which pans mono sounds.
        int frame = StartFrame(step);
        for (int i = 0; i < stereo.Length; i += 2)
        {
            _music[frame * 2] += stereo[i] * vel;
            _music[frame * 2 + 1] += stereo[i + 1] * vel;
            if (++frame == Frames) frame = 0;
        }
    }

    private static float[] RenderPad(int[] notes, double length)
    {
        int frames = SoundMath.Frames(length + 0.4);
        var buf = new float[frames * Channels];
        foreach (int note in notes)
        {
            double f = Osc.MidiToHz(note);
            // A filter carries state from sample to sample, so each side of each note needs its
            // own.
            var left = new Svf(1400, 0.7f);
            var right = new Svf(1400, 0.7f);
            for (int i = 0; i < frames; i++)
            {
                double t = Time(i);
                float env = Env.Adsr(t, length, 0.15, 0.5, 0.8f, 0.3);
                // The sides are detuned 0.3% down and up: a 440 Hz note plays at about 438.7 and
                // 441.3 Hz. The 0.3 cycle offset on the right keeps them from starting in step.
                buf[i * 2] += left.LowPass(Osc.Saw(f * 0.997 * t, f / SampleRate)) * env;
                buf[i * 2 + 1] += right.LowPass(Osc.Saw(f * 1.003 * t + 0.3, f / SampleRate)) * env;
            }
        }
        return buf;
    }

    /// <summary>The lead: pulse or detuned saws, vibrato that creeps in on long notes; goes through the echo.</summary>
    public void Lead(int step, int lengthSteps, int note, float vel, bool pulse)
    {
        // Velocity is not in the key because it only scales the samples as they are added to the
        // bus.
        var key = ("lead", note, lengthSteps, pulse ? 1 : 0);
        float[] mono = Cached(key, () => RenderLead(note, Seconds(lengthSteps) * 0.95, pulse));
        int frame = StartFrame(step);
        foreach (float s in mono)
        {
            _leadDry[frame] += s * vel;
            if (++frame == Frames) frame = 0;
        }
    }

    private static float[] RenderLead(int note, double length, bool pulse)
    {
        double f = Osc.MidiToHz(note);
        var filter = new Svf(2000, 1.1f);
        var buf = new float[SoundMath.Frames(length + 0.15)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            // Vibrato depth is zero for the first 0.15 s and full, 0.6% either way, from 0.4 s, so
            // short notes stay steady. The changing pitch is why phase is summed below.
            double vib = 1 + 0.006 * Math.Min(1, Math.Max(0, t - 0.15) * 4) * Math.Sin(Osc.Tau * 5.5 * t);
            phase += f * vib / SampleRate;
            double dt = f / SampleRate;
            float raw = pulse
                ? Osc.Pulse(phase, dt, 0.3 + 0.15 * Math.Sin(Osc.Tau * 0.7 * t)) + Osc.Sine(phase * 0.5) * 0.4f
                : Osc.Saw(phase * 1.004, dt) + Osc.Saw(phase * 0.996, dt) + Osc.Pulse(phase * 0.5, dt * 0.5) * 0.4f;
            if ((i & 15) == 0) filter.Set((float)(1200 + 3200 * Math.Exp(-t / 0.3)), 1.1f);
            float env = Env.Adsr(t, length, 0.008, 0.2, 0.8f, 0.1);
            buf[i] = filter.LowPass(raw) * env;
        }
        return buf;
    }

    // Each distinct note is rendered once and stamped wherever it plays, the way a sampler would.
    private float[] Cached((string Kind, int A, int B, int C) key, Func<float[]> render)
    {
        // The render runs only on a miss. The same array is handed out for every later hit, so
        // callers may read it but must not write to it.
        if (!_cache.TryGetValue(key, out var samples))
            _cache[key] = samples = render();
        return samples;
    }

    private void Stamp(float[] bus, int step, float[] mono, float gain, float pan)
    {
        // Equal-power panning: pan -1 to 1 maps to 0 to 90 degrees. Centre gives 0.707 on both
        // sides; the hat's 0.3 gives about 0.52 left and 0.85 right.
        float angle = (pan + 1) * MathF.PI / 4;
        float left = gain * MathF.Cos(angle), right = gain * MathF.Sin(angle);
        int frame = StartFrame(step);
        foreach (float s in mono)
        {
            bus[frame * 2] += s * left;
            bus[frame * 2 + 1] += s * right;
            if (++frame == Frames) frame = 0; // wrap: the tail rings on over the loop's start
        }
    }

    /// <summary>
    /// The second modulo handles negative steps, since % keeps the sign in C#: with 64 steps, -1
    /// becomes 63, and 64 becomes 0.
    /// </summary>
    private int StartFrame(int step) => (step % Steps + Steps) % Steps * StepFrames;

    /// <summary>Mixes the buses: echo on the lead, the kick pumping everything melodic, saturation, level.</summary>
    public const double LowCut = 38, ShelfCorner = 140, ShelfDb = -8;

    /// <summary>
    /// The first four arguments are bus gains; pump is the ducking depth, where 0 leaves the level
    /// alone and 1 silences the melodic parts at the start of a beat. The buses are only read, so
    /// Mix can be called again with other gains.
    /// </summary>
    public float[] Mix(float drums, float bass, float music, float lead, float pump)
    {
        // Three steps on the left and four on the right make the repeats fall at different times
        // in each ear.
        float[] echoL = CircularEcho(_leadDry, StepFrames * 3, 0.38f);
        float[] echoR = CircularEcho(_leadDry, StepFrames * 4, 0.33f);
        float[] duckCurve = PumpCurve(pump);
        var mix = new float[Frames * Channels];
        for (int f = 0; f < Frames; f++)
        {
            // The curve is one beat long and the loop is whole bars, so it restarts on each beat
            // and fits the loop exactly. It follows the clock, not the Kick calls.
            float duck = duckCurve[f % duckCurve.Length];
            float dry = _leadDry[f] * lead;
            for (int c = 0; c < Channels; c++)
            {
                int i = f * Channels + c;
                float echo = (c == 0 ? echoL[f] : echoR[f]) * lead * 0.45f;
                float melodic = _bass[i] * bass + _music[i] * music + dry * 0.7f + echo;
                // Drums stay outside the ducking, so the kick keeps its full level while the rest
                // makes room.
                mix[i] = _drums[i] * drums + melodic * duck;
            }
        }
        // Kick and bass would fill the mix with boom and eat the room the effects need.
        Biquad.ApplyLooped(mix, Channels, Biquad.HighPass(LowCut));
        Biquad.ApplyLooped(mix, Channels, Biquad.LowShelf(ShelfCorner, ShelfDb));
        Saturate(mix, 1.3f);
        // Levelling comes after the filters and saturation because they change the peak. Rotation
        // is last because the steps above rely on frame 0 being step 0.
        Normalize(mix, TargetPeak);
        return RotateToQuietPoint(mix, Channels, SoundMath.Frames(0.08));
    }

    // Gain over one beat: dips on the kick and recovers, the pumping feel of a sidechained mix.
    private float[] PumpCurve(float depth)
    {
        var curve = new float[StepFrames * 4];
        for (int i = 0; i < curve.Length; i++)
            curve[i] = 1 - depth * (float)Math.Exp(-Time(i) / 0.11);
        return curve;
    }

    // Feedback echo run twice around the loop, so echoes from the last bars also sound over the first.
    private float[] CircularEcho(float[] dry, int delay, float feedback)
    {
        var wet = new float[Frames];
        // In the first pass the opening frames read a still empty end of wet; the second pass
        // reads it filled. It assigns instead of adding, so the dry signal is not counted twice.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Frames; i++)
            {
                // Adding Frames keeps the index from going negative, which holds as long as delay
                // is no longer than the loop.
                int j = (i - delay + Frames) % Frames;
                // wet holds echoes only: the first at full level one delay after the note, then
                // feedback times less each time, such as 1, 0.38, 0.14.
                wet[i] = dry[j] + wet[j] * feedback;
            }
        }
        return wet;
    }
}
