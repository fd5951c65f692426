using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Specials;

/// <summary>
/// The bombs, coins and diamonds a special drops or throws. Each pool is made hidden while the run loads, so an
/// episode makes nothing: a slot's piece is moved to where it is let go and shown again, which starts its fall or
/// its throw afresh; ending an episode hides them all.
/// </summary>
public static class Pieces
{
    /// <summary>Fills <paramref name="pool"/> with hidden copies of <paramref name="template"/>, known to the scheduler.</summary>
    public static void Fill(SceneObject?[] pool, Template? template)
    {
        if (template == null) return;
        for (int i = 0; i < pool.Length; i++)
        {
            if (pool[i] is { IsDestroyed: false }) continue;
            var piece = template.Copy(Vector3.Zero, Quaternion.Identity);
            piece.SetActive(false);
            pool[i] = piece;
            SpecialsManager.instance?.pieces.Add(piece);
        }
    }

    /// <summary>Lets the slot's piece go at <paramref name="at"/>; a thrown coin gets its body and volume back first.</summary>
    public static SceneObject? Release(SceneObject?[] pool, int slot, Vector3 at)
    {
        if (slot < 0 || slot >= pool.Length) return null;
        var piece = pool[slot];
        if (piece == null || piece.IsDestroyed) return null;
        piece.SetActive(false);
        piece.GetBehaviour<CoinC>()?.Rearm();
        piece.Position = at;
        piece.Rotation = Quaternion.Identity;
        piece.SetActive(true);
        return piece;
    }

    public static void HideAll(SceneObject?[] pool)
    {
        foreach (var piece in pool)
            if (piece is { IsDestroyed: false, ActiveSelf: true }) piece.SetActive(false);
    }

    /// <summary>Slots enough for every piece of <paramref name="lifetime"/> seconds, one each <paramref name="every"/>.</summary>
    public static int SlotsFor(float lifetime, float every) => Math.Max(1, (int)MathF.Ceiling(lifetime / MathF.Max(every, 0.01f)));
}
