/*
 * Renders the game's two music loops to sample buffers. Each song creates a MusicTrack, goes
 * through its bars in order writing drums, bass, pad, arpeggio and lead onto it, and calls Mix
 * last to turn the filled track into samples. The helpers keep no state: they read text patterns
 * or note tables and place events at absolute steps, bar * 16 plus the step in the bar. SoundKit
 * converts the result as two-channel PCM.
 */
namespace Velostra.Game.Content.Sounds;

/// <summary>
/// The two music loops. Both run intro groove (4 bars), then the lead comes in.
/// Patterns are 16 steps a bar; melodies are written in 8th notes, "-" holds, "." rests.
/// </summary>
internal static class Songs
{
    /// <summary>A minor, 126 BPM, 12 bars: rolling off-beat bass under saw leads.</summary>
    public static float[] Highway()
    {
        // The bar count, the loop below and the melody table go together: 4 intro bars plus 8
        // melody lines make 12, and a longer loop would index past the last line.
        var track = new MusicTrack(bpm: 126, bars: 12);
        int[] roots = { 33, 29, 36, 31 }; // A1 F1 C2 G1
        // Inversions keep the chords close together: 55, 60, 64 is C major with G lowest, so the
        // pad moves only a few semitones from F major's 53, 57, 60.
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
        string[] melody =
        {
            "E5 . E5 D5 E5 - A5 -", "G5 - F5 - E5 - C5 -", "D5 - E5 - G5 - E5 D5", "D5 - - - B4 - D5 -",
            "A5 - G5 - E5 - A5 -", "C6 - A5 - G5 F5 E5 -", "G5 - E5 - C5 - E5 G5", "B5 - - - A5 G5 B5 D6",
        };
        for (int bar = 0; bar < 12; bar++)
        {
            int chord = bar % 4;
            // Bars 3, 7 and 11 get the busier snare, so the last fill leads back into bar 0 when
            // the song loops.
            bool fill = chord == 3;
            Drums(track, bar, kick: "X...X...X...X...", snare: fill ? "....X.......XxXX" : "....X.......X...",
                hats: bar < 4 ? "..x...x...x...x." : "x.X.x.X.x.X.x.X.", openHats: "", clap: false);
            BassLine(track, bar, "..RR.RRO.RRR.ROR", roots[chord], brightness: 0.8f);
            track.Pad(bar * 16, 16, chords[chord], 0.08f);
            Arpeggio(track, bar, chords[chord], new[] { 0, 1, 2, 1 }, 0.16f);
            if (bar >= 4) Melody(track, bar * 16, melody[bar - 4], pulse: false, vel: 0.3f);
        }
        return track.Mix(drums: 1.0f, bass: 0.9f, music: 1.0f, lead: 1.0f, pump: 0.45f);
    }

    /// <summary>E minor, 140 BPM, 16 bars: octave-jumping bass and a pulse lead, with a harmonic-minor turn.</summary>
    public static float[] Chase()
    {
        var track = new MusicTrack(bpm: 140, bars: 16);
        int[] roots = { 40, 36, 38, 35 }; // E2 C2 D2 B1
        // The last chord is B major: its 63 is D#4, the raised seventh of E minor, which pulls
        // back to the E of the first chord.
        int[][] chords = { new[] { 52, 55, 59 }, new[] { 52, 55, 60 }, new[] { 54, 57, 62 }, new[] { 54, 59, 63 } };
        string[] phraseA = { "B4 - E5 - G5 - F#5 E5", "G5 - - - E5 - C5 -", "F#5 - A5 - D6 - A5 F#5", "D#5 - F#5 - B5 - - -" };
        string[] phraseB = { "E6 - D6 B5 G5 - B5 -", "C6 - B5 G5 E5 - G5 -", "D6 - C6 A5 F#5 - A5 -", "B5 - A5 - F#5 - D#5 -" };
        for (int bar = 0; bar < 16; bar++)
        {
            int chord = bar % 4;
            bool fill = chord == 3 && bar >= 4;
            Drums(track, bar, kick: "X...X...X...X..x", snare: fill ? "....X.......XXXX" : "....X.......X...",
                hats: "xxXxxxXxxxXxxxXx", openHats: bar >= 8 ? "..o...o...o...o." : "", clap: true);
            BassLine(track, bar, "RORORORORORORORO", roots[chord], brightness: 0.6f);
            track.Pad(bar * 16, 16, chords[chord], 0.07f);
            Arpeggio(track, bar, chords[chord], new[] { 0, 2, 1, 2 }, 0.12f);
            if (bar >= 4 && bar < 8) Melody(track, bar * 16, phraseA[chord], pulse: true, vel: 0.28f);
            if (bar >= 8) Melody(track, bar * 16, phraseB[chord], pulse: true, vel: 0.28f);
            // Bars 12 to 15 also pass the test above, so this line doubles phrase B an octave
            // lower and much quieter.
            if (bar >= 12) Melody(track, bar * 16, phraseB[chord], pulse: false, vel: 0.12f, transpose: -12);
        }
        return track.Mix(drums: 1.0f, bass: 0.85f, music: 1.0f, lead: 1.0f, pump: 0.4f);
    }

    private static void Drums(MusicTrack track, int bar, string kick, string snare, string hats, string openHats, bool clap)
    {
        for (int s = 0; s < 16; s++)
        {
            int step = bar * 16 + s;
            if (Hit(kick, s) is float k) track.Kick(step, k);
            if (Hit(snare, s) is float n) track.Snare(step, n * 0.8f, clap);
            // An open hat takes the step from a closed one, so the two are never placed together.
            if (Hit(openHats, s) is float o) track.Hat(step, o, open: true);
            else if (Hit(hats, s) is float h) track.Hat(step, h, open: false);
        }
    }

    // 'X' accent, 'x' or 'o' normal, anything else silent.
    private static float? Hit(string pattern, int step)
    {
        // A short pattern is silent past its end, which lets an empty string switch a part off.
        if (step >= pattern.Length) return null;
        return pattern[step] switch { 'X' => 1f, 'x' or 'o' => 0.6f, _ => null };
    }

    // 'R' root, 'O' the octave above.
    private static void BassLine(MusicTrack track, int bar, string pattern, int root, float brightness)
    {
        for (int s = 0; s < 16; s++)
        {
            // Unlike the drum patterns, this one is indexed without a length check and needs at
            // least 16 characters; -1 marks a silent step.
            int note = pattern[s] switch { 'R' => root, 'O' => root + 12, _ => -1 };
            if (note < 0) continue;
            // Steps 2, 6, 10 and 14 are louder because they fall halfway between the kicks on 0,
            // 4, 8 and 12.
            float vel = s % 4 == 2 ? 1f : 0.8f;
            track.Bass(bar * 16 + s, 1, note, vel, brightness);
        }
    }

    private static void Arpeggio(MusicTrack track, int bar, int[] chord, int[] order, float vel)
    {
        for (int s = 0; s < 16; s++)
        {
            // The order entries index the chord and repeat, rising an octave at mid-bar: 57, 60,
            // 64 with order 0, 1, 2, 1 gives 57, 60, 64, 60, then from step 8 69, 72, 76, 72.
            int note = chord[order[s % order.Length]] + (s >= 8 ? 12 : 0);
            track.Pluck(bar * 16 + s, note, vel, s % 2 == 0 ? -0.5f : 0.5f);
        }
    }

    private static void Melody(MusicTrack track, int firstStep, string line, bool pulse, float vel, int transpose = 0)
    {
        string[] tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            // A hold was already counted by the note before it; one that follows a rest or opens
            // the line adds nothing.
            if (tokens[i] is "-" or ".") continue;
            // In "G5 - - - E5 - C5 -" the G5 gets held = 4, so 8 steps. Counting stops at the end
            // of the line, so a note cannot be held into the next bar.
            int held = 1;
            while (i + held < tokens.Length && tokens[i + held] == "-") held++;
            track.Lead(firstStep + i * 2, held * 2, NoteNumber(tokens[i]) + transpose, vel, pulse);
        }
    }

    /// <summary>"C#5" → MIDI 73.</summary>
    internal static int NoteNumber(string name)
    {
        int pc = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException(name) };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        // Octave -1 starts at MIDI 0, hence the + 1: "F#5" gives 6 * 12 + 6 = 78. Flats are not
        // understood; "Bb4" fails here with a FormatException.
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + pc;
    }
}
