/*
 * Tags which of a parameter's three value fields is meaningful.
 */
namespace Aerovinth.Services.Analytics;

public enum AnalyticsValueKind
{
    Text,
    Long,
    Double,
}
