namespace Analytics;

/// <summary>One analytics event: its name and its values in the order they are sent.</summary>
public sealed class Metric(string key)
{
    public readonly string key = key;

    /// <summary>A value is an int, long, float, double or text; its type decides how the service receives it.</summary>
    public readonly List<(string name, object? value)> parameters = new();

    public Metric Add((string name, object? value) parameter)
    {
        parameters.Add(parameter);
        return this;
    }

    public Metric Add(string name, object? value) => Add((name, value));

    public Metric AddRange(IEnumerable<(string name, object? value)> group)
    {
        parameters.AddRange(group);
        return this;
    }
}
