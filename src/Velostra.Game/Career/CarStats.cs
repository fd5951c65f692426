namespace Velostra.Game.Career;

/// <summary>What each of the nine cars brings to a run, what it costs and from which rank it is sold.</summary>
public static class CarStats
{
    public const int Count = 9;
    public static readonly float[] coinFactor = { 1.0f, 1.5f, 2.0f, 2.5f, 3.0f, 3.5f, 4.0f, 4.5f, 5.0f };
    public static readonly float[] scoreFactor = { 1, 1, 1, 1, 2, 2, 2, 3, 4 };
    public static readonly float[] pickupFactor = { 0, 0, 0, 1, 1, 1, 1, 1, 1 };
    public static readonly float[] gemMagnetFactor = { 0, 0, 0, 0, 0, 1, 1, 1, 1 };
    public static readonly float[] handlingFactor = { 0, 0, 0, 0, 0, 0, 1, 1, 1 };
    public static readonly float[] oilFactor = { 0, 0, 1, 1, 1, 1, 1, 1, 1 };
    public static readonly int[] carCost = { 0, 1000, 5000, 15000, 30000, 50000, 65000, 80000, 100000 };
    public static readonly int[] carRank = { 0, 5, 15, 25, 35, 40, 45, 50, 55 };
}
