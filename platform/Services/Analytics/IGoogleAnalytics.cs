namespace Aerovinth.Services.Analytics;

/// <summary>Category / action / label events and purchased items.</summary>
public interface IGoogleAnalytics
{
    void LogEvent(string category, string action, string label, long value);

    void LogItem(string transactionId, string name, string sku, string category, double price, long quantity);
}
