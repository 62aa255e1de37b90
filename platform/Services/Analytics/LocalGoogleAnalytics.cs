/*
 * Records category events and purchased items as JSON lines of kind "event" and "item" in a shared
 * log. Each call stands alone, with no state kept here between them. BeginLine locks the log and
 * the finally's EndLine unlocks it, so a failed write cannot block later callers.
 */
namespace Aerovinth.Services.Analytics;

/// <summary>Writes category / action / label events and items to the "googleanalytics" record.</summary>
public sealed class LocalGoogleAnalytics : IGoogleAnalytics
{
    private readonly JsonLinesLog _log;

    public LocalGoogleAnalytics(JsonLinesLog log) => _log = log;

    public void LogEvent(string category, string action, string label, long value)
    {
        var writer = _log.BeginLine("event");
        try
        {
            writer.WriteString("category", category);
            writer.WriteString("action", action);
            writer.WriteString("label", label);
            writer.WriteNumber("value", value);
        }
        finally
        {
            _log.EndLine();
        }
    }

    public void LogItem(string transactionId, string name, string sku, string category, double price, long quantity)
    {
        var writer = _log.BeginLine("item");
        try
        {
            writer.WriteString("transaction", transactionId);
            writer.WriteString("name", name);
            writer.WriteString("sku", sku);
            writer.WriteString("category", category);
            // The JSON writer throws on NaN and infinities, so a price that is not finite is
            // recorded as 0 and the item's other fields are still kept.
            writer.WriteNumber("price", double.IsFinite(price) ? price : 0);
            writer.WriteNumber("quantity", quantity);
        }
        finally
        {
            _log.EndLine();
        }
    }
}
