namespace Aerovinth.Services.Analytics;

/// <summary>App events with a parameter map; the client must be initialised before it sends.</summary>
public interface IFacebookAnalytics
{
    bool IsInitialized { get; }

    /// <summary>Initialises the client; <paramref name="onInitComplete"/> runs when it is ready.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);

    /// <summary>The same event with its parameters given in order, each key once: nothing is boxed or mapped on the way.</summary>
    void LogAppEvent(string name, float? valueToSum, ReadOnlySpan<AnalyticsParameter> parameters);
}
