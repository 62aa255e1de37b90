/*
 * Carries one named event value as a tagged union: the constructor is private, and each Of
 * overload sets Kind and fills the matching field, leaving the other two empty or zero.
 */
namespace Aerovinth.Services.Analytics;

/// <summary>One typed event parameter: text, a 64-bit whole number or a double.</summary>
public readonly struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsValueKind kind, string text, long whole, double number)
    {
        Name = name;
        Kind = kind;
        Text = text;
        Long = whole;
        Double = number;
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    public string Text { get; }
    public long Long { get; }
    public double Double { get; }

    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsValueKind.Text, value, 0, 0);

    /// <summary>
    /// An int such as 3 binds here, since long converts implicitly to double but not back.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsValueKind.Long, "", value, 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsValueKind.Double, "", 0, value);
}
