namespace Aerovinth.Services.Analytics;

/// <summary>Events with typed parameters, user properties and the crash reporter's user id.</summary>
public interface IFirebaseAnalytics
{
    void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters);

    void LogEvent(string name, string parameterName, string parameterValue);

    void SetUserProperty(string name, string value);

    void SetCrashlyticsUserId(string id);
}
