namespace Velostra.Engine.Services;

/// <summary>How a shown advert ended, in the service's own numbering.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>An advert network: whether an advert is ready, showing the default one or a named placement.</summary>
public interface IAdvertService
{
    /// <summary>An advert of <paramref name="placement"/> (null: the default one) is ready to show.</summary>
    bool IsReady(string? placement = null);

    void Show();

    /// <summary>Shows the placement's advert; <paramref name="result"/> hears how it ended.</summary>
    void Show(string placement, Action<ShowResult> result);
}

/// <summary>No advert network: nothing is ever ready, and a placement asked for fails at once.</summary>
public sealed class NoAdverts : IAdvertService
{
    public bool IsReady(string? placement = null) => false;
    public void Show() { }
    public void Show(string placement, Action<ShowResult> result) => result(ShowResult.Failed);
}
