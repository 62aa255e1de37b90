/*
 * Tells a reader which value property of an AnalyticsParameter applies.
 */
namespace Aerovinth.Services;

public enum AnalyticsValueKind
{
    Text,
    Long,
    Double,
}
