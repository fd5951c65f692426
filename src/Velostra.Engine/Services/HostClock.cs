namespace Velostra.Engine.Services;

/// <summary>The host's wall clock: the local date and time the game goes by (daily reward, free coins).</summary>
public interface IHostClock
{
    DateTime Now { get; }
}

/// <summary>The operating system's clock.</summary>
public sealed class SystemClock : IHostClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>
/// A clock that starts at a set local time and runs on with <paramref name="seconds"/> (the engine's real time, so
/// a headless session's clock runs with its simulated seconds).
/// </summary>
public sealed class StartAtClock(DateTime start, Func<double> seconds) : IHostClock
{
    public DateTime Start { get; } = DateTime.SpecifyKind(start, DateTimeKind.Local);
    public DateTime Now => Start.AddSeconds(seconds());
}

/// <summary>A clock a test sets and moves by hand.</summary>
public sealed class ManualClock(DateTime now) : IHostClock
{
    public DateTime Now { get; set; } = now;
    public void Advance(TimeSpan by) => Now += by;
}
