/*
 * Decodes a whole WAV into memory, averages it to mono and picks a range of frames that the level,
 * low-band and one-second figures cover. Events.Report then works on the whole mono signal rather
 * than that range, and needs the first audible frame to line cue times up with the recording.
 * Samples is interleaved, so its indexes are frame times Channels, while indexes into mono are
 * plain frames. The exit code is 0 after a report, 1 for a silent recording and 2 for bad usage.
 */
using System.Globalization;

// Measures a recording of the game's sound: peak and RMS level, how much of the energy is below 100 Hz, and,
// given the game's cue file (VELOSTRA_SOUND_CUES), how far each started sound rises above what played just before.
//   dotnet run --project tools/Velostra.MixCheck -- mix.wav [--cues cues.tsv] [--from S] [--to S]

var inv = CultureInfo.InvariantCulture;
if (args.Length == 0 || args[0].StartsWith("-"))
{
    Console.Error.WriteLine("usage: MixCheck FILE.wav [--cues FILE] [--from SECONDS] [--to SECONDS]");
    return 2;
}
string? cuesFile = null;
double? from = null, to = null;
for (int i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--cues": cuesFile = args[i + 1]; break;
        case "--from": from = double.Parse(args[i + 1], inv); break;
        case "--to": to = double.Parse(args[i + 1], inv); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var wav = Wav.Read(args[0]);
int rate = wav.SampleRate;
float[] mono = wav.Mono();
// Anything up to 1e-4 (-80 dBFS) counts as silence. These bounds come from the whole recording
// even when --from is given, because the cue alignment needs the true first sound.
int first = Array.FindIndex(mono, s => MathF.Abs(s) > 1e-4f);
int last = Array.FindLastIndex(mono, s => MathF.Abs(s) > 1e-4f);
if (first < 0)
{
    Console.WriteLine("silent recording");
    return 1;
}
// The end is exclusive, hence last + 1. At 44100 Hz, --from 2.5 starts at frame 110250.
int start = from is { } f ? (int)(f * rate) : first, end = to is { } t ? Math.Min((int)(t * rate), mono.Length) : last + 1;
Console.WriteLine(FormattableString.Invariant(
    $"file {args[0]}: {wav.Channels} ch, {rate} Hz, {wav.Frames / (double)rate:F1} s; measured {start / (double)rate:F1}-{end / (double)rate:F1} s"));

float peak = 0f;
long over = 0;
double sum = 0;
// Peak and RMS use every channel's own samples, because averaging to mono first would let opposite
// channels cancel.
for (int i = start * wav.Channels; i < end * wav.Channels; i++)
{
    float s = MathF.Abs(wav.Samples[i]);
    peak = MathF.Max(peak, s);
    sum += (double)s * s;
    if (s >= 0.999f) over++;
}
double rms = Math.Sqrt(sum / Math.Max(1, (end - start) * wav.Channels));
// Filtering the whole recording, not just the range, means the filter has already settled on
// earlier sound when it reaches start.
var low = Filters.LowPass(mono, rate, 100.0);
double lowEnergy = 0, allEnergy = 0;
for (int i = start; i < end; i++)
{
    lowEnergy += (double)low[i] * low[i];
    allEnergy += (double)mono[i] * mono[i];
}
Console.WriteLine(FormattableString.Invariant($"peak {Db(peak):F1} dBFS, rms {Db(rms):F1} dBFS, samples at full scale {over}"));
// The floor avoids 0/0 when the chosen range is silent.
Console.WriteLine(FormattableString.Invariant($"energy below 100 Hz: {100 * lowEnergy / Math.Max(allEnergy, 1e-30):F0} %"));
PrintLoudestSeconds(mono, rate, start, end);

if (cuesFile != null) Events.Report(cuesFile, mono, rate, first);
return 0;

// Amplitude to decibels: 1.0 gives 0 and 0.5 about -6. The floor turns silence into -200 instead
// of minus infinity.
static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-10));

static void PrintLoudestSeconds(float[] mono, int rate, int start, int end)
{
    double loudest = 0, quietest = double.MaxValue;
    // Only full seconds count: a range of 3.7 s gives three windows. Below one second the loop
    // never runs, quietest keeps its start value and nothing is printed.
    for (int s = start; s + rate <= end; s += rate)
    {
        double e = 0;
        for (int i = s; i < s + rate; i++) e += (double)mono[i] * mono[i];
        double r = Math.Sqrt(e / rate);
        loudest = Math.Max(loudest, r);
        quietest = Math.Min(quietest, r);
    }
    if (quietest == double.MaxValue) return;
    Console.WriteLine(FormattableString.Invariant($"one-second rms from {Db(quietest):F1} to {Db(loudest):F1} dBFS"));
}

/// <summary>A PCM (16, 24, 32 bit) or float WAV, read whole.</summary>
sealed class Wav
{
    public int SampleRate, Channels;
    public float[] Samples = Array.Empty<float>();
    /// <summary>
    /// Integer division drops an incomplete last frame. Channels must not be zero here, which Read
    /// checks before it returns.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public float[] Mono()
    {
        var mono = new float[Frames];
        for (int f = 0; f < mono.Length; f++)
        {
            float s = 0;
            for (int c = 0; c < Channels; c++) s += Samples[f * Channels + c];
            mono[f] = s / Channels;
        }
        return mono;
    }

    public static Wav Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadUInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
        var wav = new Wav();
        int bits = 16;
        bool isFloat = false;
        // Walks the chunks until the sound data is found. The format chunk has to come first,
        // since Decode needs its bit depth; if data comes first, Channels is still 0 and the check
        // at the end throws.
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            string id = new(reader.ReadChars(4));
            uint size = reader.ReadUInt32();
            if (id == "fmt ")
            {
                // The format chunk can be longer than the fields read here, so its end is noted
                // now and jumped to afterwards.
                long next = reader.BaseStream.Position + size;
                int format = reader.ReadUInt16();
                wav.Channels = reader.ReadUInt16();
                wav.SampleRate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                // 0xFFFE is the extensible format: the real code is the first two bytes of the
                // subformat, after 8 bytes of extension size, valid bits and channel mask. Code 3
                // means float.
                if (format == 0xFFFE && size >= 40)
                {
                    reader.ReadBytes(8);
                    format = reader.ReadUInt16();
                }
                isFloat = format == 3;
                reader.BaseStream.Position = next;
            }
            else if (id == "data")
            {
                // A recording still being written (or cut off) says 0xFFFFFFFF: read to the end.
                long left = reader.BaseStream.Length - reader.BaseStream.Position;
                long bytes = size == uint.MaxValue || size > left ? left : size;
                wav.Samples = Decode(reader.ReadBytes((int)bytes), bits, isFloat);
                break;
            }
            else reader.BaseStream.Position += size + (size & 1);
        }
        if (wav.Channels == 0) throw new InvalidDataException("no fmt chunk");
        return wav;
    }

    private static float[] Decode(byte[] data, int bits, bool isFloat)
    {
        int step = bits / 8, n = data.Length / step;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            int o = i * step;
            // Integers are divided by 2^(bits-1), giving -1 to just under 1. For 24 bits the top
            // byte is cast to sbyte to carry the sign, so FF FF FF becomes -1 and not 16777215.
            samples[i] = (isFloat, bits) switch
            {
                (true, 32) => BitConverter.ToSingle(data, o),
                (false, 16) => BitConverter.ToInt16(data, o) / 32768f,
                (false, 24) => ((data[o] | data[o + 1] << 8 | (sbyte)data[o + 2] << 16)) / 8388608f,
                (false, 32) => BitConverter.ToInt32(data, o) / 2147483648f,
                _ => throw new InvalidDataException($"{bits}-bit samples not read"),
            };
        }
        return samples;
    }
}

static class Filters
{
    /// <summary>Fourth-order Butterworth low-pass: two second-order sections.</summary>
    public static float[] LowPass(float[] x, int rate, double cutoff) =>
        Section(Section(x, rate, cutoff, 0.5412, high: false), rate, cutoff, 1.3066, high: false);

    /// <summary>
    /// The fourth-order high-pass uses the same two Q values as the low-pass: 1/(2 cos 22.5°) =
    /// 0.5412 and 1/(2 cos 67.5°) = 1.3066.
    /// </summary>
    public static float[] HighPass(float[] x, int rate, double cutoff) =>
        Section(Section(x, rate, cutoff, 0.5412, high: true), rate, cutoff, 1.3066, high: true);

    private static float[] Section(float[] x, int rate, double cutoff, double q, bool high)
    {
        double w = 2 * Math.PI * cutoff / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        // The low-pass coefficients give a gain of 1 at 0 Hz; the high-pass ones sum to zero, so a
        // constant offset is removed.
        double b0 = high ? (1 + cos) / 2 : (1 - cos) / 2, b1 = high ? -(1 + cos) : 1 - cos, b2 = b0;
        double a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = (b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            // The older values must be shifted before they are overwritten. The feedback keeps v
            // in double precision, not the rounded float that is stored.
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = (float)v;
        }
        return y;
    }
}

static class Events
{
    /// <summary>
    /// These names get no rise figure and do not count as events when quiet stretches are sought. A
    /// music cue still sets the alignment.
    /// </summary>
    private static readonly HashSet<string> Loops = new() { "engine", "squeal", "music1", "music2" };

    /// <summary>
    /// How far each started one-shot stands out of the mix: broadband and above 300 Hz, where the music's
    /// boom does not mask. The cue file counts
    /// sounds by real time since the device opened and the time queued ahead of them (or by output frames);
    /// the music's start is lined up with the recording's first sound.
    /// </summary>
    public static void Report(string path, float[] mono, int rate, int firstSound)
    {
        var cues = new List<(double at, string name)>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith('#') || line.Length == 0) continue;
            // Column 0 is a frame count at 44100 per second, whatever the recording's rate (88200
            // is 2 s); column 1 is the name.
            var parts = line.Split('\t');
            // Real time plus what was queued ahead places a sound even across gaps; older files have frames only.
            double at = parts.Length >= 4
                ? double.Parse(parts[2], CultureInfo.InvariantCulture) + double.Parse(parts[3], CultureInfo.InvariantCulture)
                : long.Parse(parts[0], CultureInfo.InvariantCulture) / 44100.0;
            cues.Add((at, parts[1]));
        }
        if (cues.Count == 0) return;
        // The music is the first thing heard (the engine starts silent and swells).
        var music = cues.FindIndex(c => c.name.StartsWith("music", StringComparison.Ordinal));
        // With no music cue, the first cue is used. If the first sound is at 1.5 s and the music
        // cue says 0.4 s, every cue moves 1.1 s later.
        double offset = firstSound / (double)rate - cues[Math.Max(music, 0)].at;
        Console.WriteLine(FormattableString.Invariant($"cues lined up {offset * 1000:F0} ms later than they say"));
        var high = Filters.HighPass(mono, rate, 300.0);
        var wideLevels = Levels(mono, rate);
        var highLevels = Levels(high, rate);
        var byName = new SortedDictionary<string, List<(double wide, double presence)>>(StringComparer.Ordinal);
        var starts = new List<int>();
        foreach (var (at, name) in cues)
        {
            if (Loops.Contains(name)) continue;
            int s = (int)((at + offset) * rate);
            // Noted before the edge check below, so a sound too near either end to be measured
            // still keeps the quiet samples away from it.
            starts.Add(s);
            // Rise looks back 2 s and ahead 400 ms, so both must lie inside the recording.
            if (s - 2 * rate < 0 || s + rate / 2 > mono.Length) continue;
            if (!byName.TryGetValue(name, out var list)) byName[name] = list = new();
            list.Add((Rise(wideLevels, s, rate), Rise(highLevels, s, rate)));
        }
        // The same measure where nothing started: what the music and the engine alone score.
        var quiet = new List<double>();
        // Probes every third of a second, keeping only points more than one second from every
        // started sound.
        for (int s = 2 * rate; s + rate / 2 < mono.Length; s += rate / 3)
            if (starts.All(c => Math.Abs(c - s) > rate)) quiet.Add(Rise(highLevels, s, rate));
        quiet.Sort();
        Console.WriteLine("event rise: its loudest 20 ms (from 100 ms before its cue to 400 ms after: a near miss swells to the pass) over the median 20 ms");
        Console.WriteLine("of the 2 s before it, in dB; median / lowest; share rising at least 6 dB above 300 Hz:");
        if (quiet.Count > 0)
            Console.WriteLine(FormattableString.Invariant($"  (no event x{quiet.Count}: above 300 Hz {quiet[quiet.Count / 2]:F1} median, {quiet[^1]:F1} highest)"));
        foreach (var (name, list) in byName)
        {
            // Sorted ascending, so index 0 is the lowest and the middle index the median. A list
            // exists only once it has an entry, so neither is empty.
            var wide = list.Select(e => e.wide).Order().ToArray();
            var presence = list.Select(e => e.presence).Order().ToArray();
            double share = presence.Count(p => p >= 6.0) / (double)presence.Length;
            Console.WriteLine(FormattableString.Invariant(
                $"  {name,-9} x{list.Count,-4} broadband {wide[wide.Length / 2],5:F1} / {wide[0],5:F1}   above 300 Hz {presence[presence.Length / 2],5:F1} / {presence[0],5:F1}   {100 * share:F0} %"));
        }
    }

    /// <summary>
    /// In seconds. The 5, 20 and 100 in Rise count these windows, so changing this also changes the
    /// time they span.
    /// </summary>
    private const double Window = 0.02;

    /// <summary>The RMS of every 20 ms of the recording.</summary>
    private static double[] Levels(float[] x, int rate)
    {
        int n = (int)(rate * Window);
        var levels = new double[x.Length / n];
        for (int w = 0; w < levels.Length; w++) levels[w] = Rms(x, w * n, w * n + n);
        return levels;
    }

    /// <summary>
    /// Start is in frames. At 44100 Hz a window is 882 frames, so start 132300 is window 150: the
    /// loudest is taken from 145 to 170, the median from 50 to 144. The two spans do not overlap,
    /// which keeps the event out of its own baseline.
    /// </summary>
    private static double Rise(double[] levels, int start, int rate)
    {
        int at = (int)(start / (rate * Window));
        double loudest = 0;
        for (int w = Math.Max(0, at - 5); w <= Math.Min(levels.Length - 1, at + 20); w++) loudest = Math.Max(loudest, levels[w]);
        // The lower limits keep the slice at one window or more near the beginning. A median is
        // hardly moved by a short loud sound among the earlier windows.
        var before = levels[Math.Max(0, at - 100)..Math.Max(1, at - 5)].Order().ToArray();
        double typical = before[before.Length / 2];
        // The floors prevent division by zero and the log of zero; silence against silence gives 0
        // dB.
        return 20 * Math.Log10(Math.Max(loudest, 1e-9) / Math.Max(typical, 1e-9));
    }

    private static double Rms(float[] x, int a, int b)
    {
        double e = 0;
        for (int i = a; i < b; i++) e += (double)x[i] * x[i];
        return Math.Sqrt(e / Math.Max(1, b - a));
    }
}
