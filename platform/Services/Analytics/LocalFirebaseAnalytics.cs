/*
 * Records analytics events, user properties and a crash reporter id, each as one JSON line of its
 * own kind. Nothing is remembered between calls, so the log is the only state. Each method holds
 * the log's lock from BeginLine to EndLine, and the finally releases it even if a write throws.
 */
namespace Aerovinth.Services.Analytics;

/// <summary>Writes events, user properties and the crash reporter's user id to the "firebase" record.</summary>
public sealed class LocalFirebaseAnalytics : IFirebaseAnalytics
{
    private readonly JsonLinesLog _log;

    public LocalFirebaseAnalytics(JsonLinesLog log) => _log = log;

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var writer = _log.BeginLine("event");
        try
        {
            writer.WriteString("name", name);
            // Parameters keep their order, and a repeated key stays repeated, as the service receives them.
            writer.WriteStartArray("params");
            foreach (ref readonly var parameter in parameters)
            {
                // Each parameter gets an object of its own inside the array, so keys "a" = 1 and
                // "a" = 2 become [{"a":1},{"a":2}] and no object holds a key twice.
                writer.WriteStartObject();
                JsonLinesLog.WriteParameter(writer, parameter);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        finally
        {
            _log.EndLine();
        }
    }

    /// <summary>
    /// Wraps the pair in a one-element span, so its line has the same shape as one from the general
    /// overload.
    /// </summary>
    public void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    public void SetUserProperty(string name, string value)
    {
        var writer = _log.BeginLine("user_property");
        try
        {
            writer.WriteString("name", name);
            writer.WriteString("value", value);
        }
        finally
        {
            _log.EndLine();
        }
    }

    public void SetCrashlyticsUserId(string id)
    {
        var writer = _log.BeginLine("crashlytics_user_id");
        try
        {
            writer.WriteString("value", id);
        }
        finally
        {
            _log.EndLine();
        }
    }
}
