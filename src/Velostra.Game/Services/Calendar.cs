namespace Velostra.Game.Services;

/// <summary>The local date and time the game goes by: the host's clock (<c>--now</c> sets it); tests set their own.</summary>
public static class Calendar
{
    public static Func<DateTime> Now { get; set; } = HostNow;

    /// <summary>The running engine's wall clock, or the system's without one.</summary>
    public static DateTime HostNow() => Velostra.Engine.Core.GameEngine.CurrentOrNull?.Services.Clock.Now ?? DateTime.Now;

    /// <summary>Day of the year, 1 … 366, of the local date.</summary>
    public static int DayOfYear => Now().DayOfYear;
}
