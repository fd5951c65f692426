namespace Velostra.Game.Services;

/// <summary>The local date and time the game goes by; tests set their own.</summary>
public static class Calendar
{
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Day of the year, 1 … 366, of the local date.</summary>
    public static int DayOfYear => Now().DayOfYear;
}
