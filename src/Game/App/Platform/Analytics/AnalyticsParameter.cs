namespace Analytics;

public enum AnalyticsValueKind { Text, Integer, Number }

/// <summary>One named value as the analytics service takes it: a text, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsValueKind Kind, string? Text, long Integer, double Number)
{
    public static AnalyticsParameter OfText(string name, string value) => new(name, AnalyticsValueKind.Text, value, 0, 0);
    public static AnalyticsParameter OfInteger(string name, long value) => new(name, AnalyticsValueKind.Integer, null, value, 0);
    public static AnalyticsParameter OfNumber(string name, double value) => new(name, AnalyticsValueKind.Number, null, 0, value);
}
