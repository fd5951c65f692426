namespace Velostra.Engine.Services;

/// <summary>An analytics service: custom events by name with a table of named values. Sending is not observed.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> values);
}

/// <summary>No analytics: events go nowhere.</summary>
public sealed class NullAnalytics : IAnalyticsService
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) { }
}
