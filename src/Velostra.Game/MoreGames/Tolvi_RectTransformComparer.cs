/*
 * Compares two scene objects by X, falls back on Y only when the X values are equal, and puts null
 * before any object.
 */
using Velostra.Engine.Core;

namespace Velostra.Game.MoreGames;

/// <summary>Orders carousel slots left to right, then bottom to top.</summary>
public sealed class Tolvi_RectTransformComparer : IComparer<SceneObject>
{
    public static readonly Tolvi_RectTransformComparer Instance = new();

    /// <summary>
    /// Two nulls compare equal, as a sort needs for consistent answers.
    /// </summary>
    public int Compare(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return a == null ? (b == null ? 0 : -1) : 1;
        int byX = a.Position.X.CompareTo(b.Position.X);
        return byX != 0 ? byX : a.Position.Y.CompareTo(b.Position.Y);
    }
}
