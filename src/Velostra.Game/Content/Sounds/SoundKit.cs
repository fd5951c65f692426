using Velostra.Engine.Audio;
using static Velostra.Game.Content.Sounds.SoundMath;

namespace Velostra.Game.Content.Sounds;

/// <summary>
/// Every sound in the game, made in code at start-up. Same output on every run (fixed seeds, no clock).
/// Effects are mono; the music loops are stereo.
/// </summary>
public static class SoundKit
{
    public const string Engine = "engine";
    public const string Squeal = "squeal";
    public const string Crash = "crash";
    public const string Coin = "coin";
    public const string Pickup = "pickup";
    public const string Gem = "gem";
    public const string Whoosh = "whoosh";
    public const string Click = "click";
    public const string Bump = "bump";
    public const string NearMiss = "nearmiss";
    public const string Takedown = "takedown";
    public const string Meter = "meter";
    public const string Rotor = "rotor";
    public const string Complete = "complete";
    public const string Music1 = "music1";
    public const string Music2 = "music2";

    /// <summary>Clips meant to be played looped; each joins its end to its start without a seam.</summary>
    public static IReadOnlySet<string> Loops { get; } = new HashSet<string> { Engine, Squeal, Rotor, Music1, Music2 };

    public static IReadOnlyList<string> Names { get; } = new[]
    {
        Engine, Squeal, Crash, Coin, Pickup, Gem, Whoosh, Click, Bump, NearMiss, Takedown, Meter, Rotor, Complete, Music1, Music2,
    };

    public static Dictionary<string, AudioClip> Build()
    {
        // Generated in parallel: the two songs dominate, everything else is quick.
        var clips = new AudioClip[Names.Count];
        Parallel.For(0, Names.Count, i => clips[i] = BuildOne(Names[i]));
        return clips.ToDictionary(c => c.Name);
    }

    public static bool IsMusic(string name) => name is Music1 or Music2;

    /// <summary>
    /// Like <see cref="BuildOne"/>, but the music's samples are made only when first needed: nothing in the game
    /// goes by a looped song's length, so a host without sound never makes them.
    /// </summary>
    public static AudioClip BuildLater(string name) =>
        IsMusic(name) ? new AudioClip(name, () => BuildOne(name).Samples, SampleRate, channels: 2) : BuildOne(name);

    public static AudioClip BuildOne(string name) => name switch
    {
        Engine => Loop(name, LoopedEffects.Engine(), EngineLevelDb),
        Squeal => Loop(name, LoopedEffects.Squeal(), SquealLevelDb),
        Music1 => new AudioClip(name, ToPcm(Songs.Highway()), SampleRate, channels: 2),
        Music2 => new AudioClip(name, ToPcm(Songs.Chase()), SampleRate, channels: 2),
        Crash => OneShot(name, Thinned(Effects.Crash())),
        Coin => OneShot(name, Effects.Coin()),
        Pickup => OneShot(name, Effects.Pickup()),
        Gem => OneShot(name, Effects.Gem()),
        Whoosh => OneShot(name, Effects.Whoosh()),
        Click => OneShot(name, Effects.Click(), fadeOut: 0.004),
        Bump => OneShot(name, Thinned(Effects.Bump())),
        NearMiss => OneShot(name, Effects.NearMiss()),
        Takedown => OneShot(name, Thinned(Effects.Takedown())),
        Meter => OneShot(name, Effects.Meter()),
        Rotor => Loop(name, SpecialSounds.Rotor(), RotorLevelDb),
        Complete => OneShot(name, SpecialSounds.Complete()),
        _ => throw new ArgumentException($"No sound named '{name}'", nameof(name)),
    };

    /// <summary>The impacts keep their thump but lose the boom under it, which only blurred them into the music.</summary>
    private static float[] Thinned(float[] samples)
    {
        var shelf = Biquad.LowShelf(110, -6);
        for (int i = 0; i < samples.Length; i++) samples[i] = shelf.Process(samples[i]);
        return samples;
    }

    private static AudioClip OneShot(string name, float[] samples, double fadeOut = 0.02)
    {
        BlockDc(samples);
        Normalize(samples, TargetPeak);
        FadeEdges(samples, 1, 0.0005, fadeOut);
        return new AudioClip(name, ToPcm(samples), SampleRate);
    }

    /// <summary>
    /// The engine and the tyres sound all the time: they sit well under the events (a near miss, a coin), which
    /// play at full level. The music has its own bus level in the mixer.
    /// </summary>
    public const float EngineLevelDb = -10f, SquealLevelDb = -7f;

    /// <summary>A hovering copter sits under the engine: heard, never covering the traffic.</summary>
    public const float RotorLevelDb = -12f;

    private static AudioClip Loop(string name, float[] samples, float levelDb)
    {
        Normalize(samples, TargetPeak);
        samples = RotateToQuietPoint(samples, 1, Frames(0.02));
        return new AudioClip(name, ToPcm(samples), SampleRate) { MixLevel = MathF.Pow(10f, levelDb / 20f) };
    }

    // Saturation and lopsided transients leave a little DC; it would thump at the fade-out.
    private static void BlockDc(float[] samples)
    {
        var dc = new OnePole(0);
        for (int i = 0; i < samples.Length; i++) samples[i] = dc.BlockDc(samples[i]);
    }
}
