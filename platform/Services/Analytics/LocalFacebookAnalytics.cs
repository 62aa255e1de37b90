/*
 * Records app events as JSON lines, with both LogAppEvent overloads sharing BeginEvent for the
 * common head. BeginEvent returns with the log's lock held and the "params" object open, and the
 * overload then adds its parameters, closes the object and calls EndLine in a finally. Sending
 * does not check IsInitialized.
 */
namespace Aerovinth.Services.Analytics;

/// <summary>Writes app events to the "facebook" record; initialising completes at once.</summary>
public sealed class LocalFacebookAnalytics : IFacebookAnalytics
{
    private readonly JsonLinesLog _log;

    public LocalFacebookAnalytics(JsonLinesLog log) => _log = log;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        // Set before the callback runs, so code in the callback already sees the client as ready.
        IsInitialized = true;
        _log.BeginLine("init");
        _log.EndLine();
        // Runs after EndLine has released the log, so the callback may log events itself; between
        // BeginLine and EndLine, a nested BeginLine on this thread would reset the unfinished
        // line.
        onInitComplete();
    }

    public void ActivateApp()
    {
        _log.BeginLine("activate_app");
        _log.EndLine();
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var writer = BeginEvent(name, valueToSum);
        try
        {
            // A plain dictionary is walked with its own enumerator, which needs no box.
            if (parameters is Dictionary<string, object> map)
            {
                foreach (var pair in map)
                {
                    JsonLinesLog.WriteValue(writer, pair.Key, pair.Value);
                }
            }
            else
            {
                foreach (var pair in parameters)
                {
                    JsonLinesLog.WriteValue(writer, pair.Key, pair.Value);
                }
            }
            writer.WriteEndObject();
        }
        finally
        {
            _log.EndLine();
        }
    }

    public void LogAppEvent(string name, float? valueToSum, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        // Stays outside the try: if BeginEvent throws, it has already ended the line, and a second
        // EndLine would release a lock no longer held.
        var writer = BeginEvent(name, valueToSum);
        try
        {
            foreach (ref readonly var parameter in parameters)
            {
                JsonLinesLog.WriteParameter(writer, parameter);
            }
            writer.WriteEndObject();
        }
        finally
        {
            _log.EndLine();
        }
    }

    // Begins the line and its "params" object; the caller writes the parameters, closes the object and ends the line.
    private System.Text.Json.Utf8JsonWriter BeginEvent(string name, float? valueToSum)
    {
        var writer = _log.BeginLine("app_event");
        try
        {
            writer.WriteString("name", name);
            if (valueToSum is float sum)
            {
                writer.WriteNumber("value_to_sum", sum);
            }
            else
            {
                // The field is written even without a sum, so null tells "no value" apart from a
                // sum of 0.
                writer.WriteNull("value_to_sum");
            }
            writer.WriteStartObject("params");
            return writer;
        }
        catch
        {
            // The caller has not entered its own try yet, so the lock taken by BeginLine must be
            // released here before the exception passes on.
            _log.EndLine();
            throw;
        }
    }
}
