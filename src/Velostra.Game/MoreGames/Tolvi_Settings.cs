using System.Collections;
using Velostra.Engine.Core;

namespace Velostra.Game.MoreGames;

/// <summary>Optional companion of the manager: its games order, set in the scene (nothing reads it yet).</summary>
public sealed class Tolvi_Settings : Behaviour
{
    public List<string> SortedList = new();

    public void InitSettings(Action callback) => StartRoutine(ReadSettings(callback));

    public IEnumerator ReadSettings(Action OnComplete)
    {
        yield return null;
        OnComplete();
    }

    public List<string> GetSortedList() => SortedList;
}
