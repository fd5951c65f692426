using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.MoreGames;

/// <summary>Fills the window (list entries, carousel, dots) once every game has its icon.</summary>
public sealed class Tolvi_CreateGames : Behaviour
{
    public static Action? OnIconsCreated;

    public Tolvi_MoreGames? MoreGamesManager;
    public Tolvi_Carousel? carousel;
    public Tolvi_Dots? hoverArea;

    /// <summary>The list the entries go in; sized to them once they are made.</summary>
    public ScrollView? list;

    public bool IsBuilt { get; private set; }

    protected override void OnShow()
    {
        Tolvi_Events.onLoadIconComplete += Process;
        // The pictures may have come in while the window was closed; their signal is not raised twice.
        if (!IsBuilt && Tolvi_MoreGames.didDataLoads && MoreGamesManager != null)
            Process(MoreGamesManager.gamesData.GameIconsSprites, MoreGamesManager.gamesData.GameStoreLink);
    }

    protected override void OnHide() => Tolvi_Events.onLoadIconComplete -= Process;

    public void Process(IReadOnlyDictionary<string, Tolvi_Image?> icons, IReadOnlyDictionary<string, string> links)
    {
        if (MoreGamesManager == null) return;
        Clear();
        MoreGamesManager.InitGames();
        carousel?.CheckIfCarouselShouldBeActive();
        hoverArea?.Create();
        if (carousel is { IsShown: true, headers.Count: > 1 }) carousel.InvokeAutoScroll();
        FitList();
        IsBuilt = true;
        OnIconsCreated?.Invoke();
    }

    private void Clear()
    {
        carousel?.ClearHeaders();
        var container = MoreGamesManager?.gamesContainer;
        if (container == null) return;
        foreach (var entry in container.Children.ToList()) Destroy(entry);
    }

    private void FitList()
    {
        var container = MoreGamesManager?.gamesContainer;
        if (list == null || container == null) return;
        float height = 0f;
        foreach (var entry in container.Children)
        {
            if (entry.IsDestroyed) continue;
            height = MathF.Max(height, -entry.LocalPosition.Y + EntryHeight);
        }
        list.ContentSize = new System.Numerics.Vector2(list.Width, height);
    }

    /// <summary>Entries stand one under the other, this tall with this gap.</summary>
    public const float EntryHeight = 128f;
    public const float EntryGap = 10f;

    /// <summary>Where the entry made n-th (from 0) stands, its top-left corner in the list.</summary>
    public static System.Numerics.Vector3 EntryPlace(int n) => new(0f, -n * (EntryHeight + EntryGap), 0f);
}
