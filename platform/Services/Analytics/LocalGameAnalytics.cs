/*
 * Records design, progression and custom dimension calls as JSON lines, and checks dimension
 * values against lists set beforehand. ConfigureAvailableCustomDimensions must come before the
 * dimension setters, since both lists start empty and an empty list refuses every value. Refusals
 * go to the game's own log and add no line to the record. Both valued AddDesignEvent overloads end
 * in WriteDesign, and each recording method pairs BeginLine with EndLine to release the log's
 * lock.
 */
namespace Aerovinth.Services.Analytics;

/// <summary>
/// Writes design and progression events to the "gameanalytics" record. A custom dimension outside the values
/// configured for it is refused with a log line, as the service does.
/// </summary>
public sealed class LocalGameAnalytics : IGameAnalytics
{
    private readonly JsonLinesLog _log;
    private readonly Aerovinth.Runtime.Logging.Logger _gameLog;
    private IReadOnlyList<string> _allowed01 = Array.Empty<string>();
    private IReadOnlyList<string> _allowed03 = Array.Empty<string>();

    public LocalGameAnalytics(JsonLinesLog log, Aerovinth.Runtime.Logging.Logger gameLog)
    {
        _log = log;
        _gameLog = gameLog;
    }

    public bool IsInitialized { get; private set; }

    public void ConfigureAvailableCustomDimensions(IReadOnlyList<string> dimensions01, IReadOnlyList<string> dimensions02, IReadOnlyList<string> dimensions03)
    {
        // Copied, so later changes to the caller's list do not alter what is accepted. The second
        // list is only recorded, as no setter checks against it.
        _allowed01 = dimensions01.ToArray();
        _allowed03 = dimensions03.ToArray();
        var writer = _log.BeginLine("custom_dimensions");
        try
        {
            WriteList(writer, "dimensions01", dimensions01);
            WriteList(writer, "dimensions02", dimensions02);
            WriteList(writer, "dimensions03", dimensions03);
        }
        finally
        {
            _log.EndLine();
        }
    }

    public void Initialize()
    {
        IsInitialized = true;
        _log.BeginLine("init");
        _log.EndLine();
    }

    public void SetCustomDimension01(string value) => SetDimension(1, value, _allowed01);

    public void SetCustomDimension03(string value) => SetDimension(3, value, _allowed03);

    public void AddProgressionEvent(ProgressionStatus status, string progression01)
    {
        var writer = _log.BeginLine("progression");
        try
        {
            writer.WriteString("status", StatusName(status));
            writer.WriteString("progression01", progression01);
        }
        finally
        {
            _log.EndLine();
        }
    }

    public void AddDesignEvent(string eventName)
    {
        var writer = _log.BeginLine("design");
        try
        {
            writer.WriteString("name", eventName);
            // An event without a value keeps the field as null, distinct from one sent with 0.
            writer.WriteNull("value");
        }
        finally
        {
            _log.EndLine();
        }
    }

    public void AddDesignEvent(string eventName, float value) => WriteDesign(eventName, value);

    public void AddDesignEvent(string part1, string part2, string part3, float value)
    {
        // The 2 is for the two colons. For "a", "bc", "def" the length is 8: colons land at 1 and
        // 4, the second part starts at 2 and the third at 8 - 3 = 5, giving "a:bc:def".
        int length = part1.Length + part2.Length + part3.Length + 2;
        // Names up to 256 characters are built on the stack; longer ones use an array, so
        // caller-supplied lengths cannot exhaust the stack.
        Span<char> name = length <= 256 ? stackalloc char[length] : new char[length];
        part1.AsSpan().CopyTo(name);
        name[part1.Length] = ':';
        part2.AsSpan().CopyTo(name[(part1.Length + 1)..]);
        name[part1.Length + 1 + part2.Length] = ':';
        part3.AsSpan().CopyTo(name[(length - part3.Length)..]);
        WriteDesign(name, value);
    }

    private void WriteDesign(ReadOnlySpan<char> name, float value)
    {
        var writer = _log.BeginLine("design");
        try
        {
            writer.WriteString("name", name);
            // JSON has no NaN or infinity and the writer throws on them, so such a value is
            // recorded as 0.
            writer.WriteNumber("value", float.IsFinite(value) ? value : 0f);
        }
        finally
        {
            _log.EndLine();
        }
    }

    // The status's own name, without boxing the value to ask for it.
    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Undefined => nameof(ProgressionStatus.Undefined),
        ProgressionStatus.Start => nameof(ProgressionStatus.Start),
        ProgressionStatus.Complete => nameof(ProgressionStatus.Complete),
        ProgressionStatus.Fail => nameof(ProgressionStatus.Fail),
        _ => status.ToString(),
    };

    /// <summary>
    /// Compares by exact, case-sensitive text. The check comes before BeginLine, so a refused value
    /// takes no lock and uses up no sequence number.
    /// </summary>
    private void SetDimension(int slot, string value, IReadOnlyList<string> allowed)
    {
        bool known = false;
        for (int i = 0; i < allowed.Count; i++)
        {
            known |= allowed[i] == value;
        }
        if (!known)
        {
            _gameLog.Warning("GameAnalytics: custom dimension {0} \"{1}\" is not among its configured values; not set", slot, value);
            return;
        }
        var writer = _log.BeginLine("custom_dimension");
        try
        {
            writer.WriteNumber("slot", slot);
            writer.WriteString("value", value);
        }
        finally
        {
            _log.EndLine();
        }
    }

    private static void WriteList(System.Text.Json.Utf8JsonWriter writer, string name, IReadOnlyList<string> values)
    {
        writer.WriteStartArray(name);
        for (int i = 0; i < values.Count; i++)
        {
            writer.WriteStringValue(values[i]);
        }
        writer.WriteEndArray();
    }
}
