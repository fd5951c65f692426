namespace Velostra.Game.Specials;

/// <summary>
/// Episodes started and completed in this process, by the special's unlock id, for the headless report. Lives
/// across scenes, as the run-end counters do.
/// </summary>
public static class SpecialsTally
{
    private static readonly int[] Started = new int[6], Done = new int[6];

    public static void CountStarted(int id)
    {
        if (id > 0 && id < Started.Length) Started[id]++;
    }

    public static void CountCompleted(int id)
    {
        if (id > 0 && id < Done.Length) Done[id]++;
    }

    public static int StartedOf(int id) => id > 0 && id < Started.Length ? Started[id] : 0;

    public static int CompletedOf(int id) => id > 0 && id < Done.Length ? Done[id] : 0;

    public static void Reset()
    {
        Array.Clear(Started);
        Array.Clear(Done);
    }
}
