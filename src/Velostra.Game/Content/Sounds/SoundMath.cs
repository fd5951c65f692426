namespace Velostra.Game.Content.Sounds;

/// <summary>Buffer-level steps shared by every clip: loops, fades, levels and the final 16-bit conversion.</summary>
internal static class SoundMath
{
    public const int SampleRate = 44100;

    /// <summary>Peak level every clip is brought to: -1 dBFS leaves room for resampling overshoot.</summary>
    public static readonly float TargetPeak = MathF.Pow(10f, -1f / 20f);

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int frame) => frame / (double)SampleRate;

    /// <summary>Short fades so one-shots start and stop on silence (no click at either end).</summary>
    public static void FadeEdges(float[] buffer, int channels, double fadeInSeconds, double fadeOutSeconds)
    {
        int frames = buffer.Length / channels;
        int fin = Math.Min(Frames(fadeInSeconds), frames);
        int fout = Math.Min(Frames(fadeOutSeconds), frames);
        for (int f = 0; f < fin; f++)
            Scale(buffer, channels, f, f / (float)fin);
        for (int f = 0; f < fout; f++)
        {
            float w = f / (float)fout;
            Scale(buffer, channels, frames - 1 - f, w * w);
        }
    }

    private static void Scale(float[] buffer, int channels, int frame, float gain)
    {
        for (int c = 0; c < channels; c++) buffer[frame * channels + c] *= gain;
    }

    /// <summary>
    /// Turns a mono render of loopLength + overlap frames into a seamless loop of loopLength frames:
    /// the overlap past the end is crossfaded into the start, so the seam joins material that was continuous.
    /// </summary>
    public static float[] CrossfadeLoop(float[] render, int loopLength)
    {
        int overlap = render.Length - loopLength;
        if (overlap <= 0) throw new ArgumentException("render must be longer than the loop", nameof(render));
        var loop = new float[loopLength];
        Array.Copy(render, loop, loopLength);
        for (int i = 0; i < overlap && i < loopLength; i++)
        {
            float w = i / (float)overlap;
            loop[i] = render[i] * w + render[loopLength + i] * (1 - w);
        }
        return loop;
    }

    /// <summary>
    /// Rotates a seamless loop so it begins where every channel is close to zero,
    /// searching the last <paramref name="searchFrames"/> frames before the loop point.
    /// Rotation keeps the loop seamless and lets a fresh start fade in from silence.
    /// </summary>
    public static float[] RotateToQuietPoint(float[] loop, int channels, int searchFrames)
    {
        int frames = loop.Length / channels;
        int best = 0;
        float bestScore = Loudness(loop, channels, 0, frames);
        for (int back = 1; back <= Math.Min(searchFrames, frames - 1); back++)
        {
            int f = frames - back;
            float score = Loudness(loop, channels, f, frames);
            if (score < bestScore)
            {
                bestScore = score;
                best = f;
            }
        }
        if (best == 0) return loop;
        var rotated = new float[loop.Length];
        int split = best * channels;
        Array.Copy(loop, split, rotated, 0, loop.Length - split);
        Array.Copy(loop, 0, rotated, loop.Length - split, split);
        return rotated;
    }

    // Level at the new start and at the frame that will end the loop.
    private static float Loudness(float[] loop, int channels, int frame, int frames)
    {
        int prev = (frame - 1 + frames) % frames;
        float s = 0;
        for (int c = 0; c < channels; c++)
            s = MathF.Max(s, MathF.Max(MathF.Abs(loop[frame * channels + c]), MathF.Abs(loop[prev * channels + c])));
        return s;
    }

    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Gentle tape-style saturation: adds harmonics and tames stray peaks before normalising.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    public static short[] ToPcm(float[] buffer)
    {
        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * 32767f), -32767f, 32767f);
        return pcm;
    }
}
