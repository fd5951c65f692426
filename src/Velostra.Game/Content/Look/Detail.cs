namespace Velostra.Game.Content.Look;

/// <summary>
/// How much of a model to build: all of it near the camera, coarser round parts far up the road, and only the
/// silhouette and its main colours where the model is a few pixels wide.
/// </summary>
public enum Detail { Near, Far, Distant }

public static class DetailNames
{
    /// <summary>What a look adds to its model's name and cache key.</summary>
    public static string Suffix(this Detail detail) => detail switch
    {
        Detail.Far => " far",
        Detail.Distant => " distant",
        _ => "",
    };
}
