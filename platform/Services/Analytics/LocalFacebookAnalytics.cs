namespace Aerovinth.Services;

/// <summary>Writes app events to the "facebook" record; initialising completes at once.</summary>
public sealed class LocalFacebookAnalytics : IFacebookAnalytics
{
    private readonly JsonLinesLog _log;

    public LocalFacebookAnalytics(JsonLinesLog log) => _log = log;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        _log.BeginLine("init");
        _log.EndLine();
        onInitComplete();
    }

    public void ActivateApp()
    {
        _log.BeginLine("activate_app");
        _log.EndLine();
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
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
                writer.WriteNull("value_to_sum");
            }
            writer.WriteStartObject("params");
            foreach (var pair in parameters)
            {
                JsonLinesLog.WriteValue(writer, pair.Key, pair.Value);
            }
            writer.WriteEndObject();
        }
        finally
        {
            _log.EndLine();
        }
    }
}
