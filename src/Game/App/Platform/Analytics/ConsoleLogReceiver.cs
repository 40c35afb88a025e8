using System.Globalization;
using System.Text;

namespace Analytics;

/// <summary>Formats a metric for reading; nothing registers it and the text goes nowhere else.</summary>
public sealed class ConsoleLogReceiver : Receiver
{
    public const string NewLine = "\n";
    public const string KeyValueSeparator = " : ";
    public const string Event = "Event: ";

    readonly StringBuilder sb = new();

    public void Obtain(Metric metric)
    {
        sb.Clear();
        sb.Append("<color=magenta>").Append(Event).Append(metric.key).Append("</color>");
        foreach (var (name, value) in metric.parameters)
            sb.Append(NewLine).Append(name).Append(KeyValueSeparator).Append(Convert.ToString(value, CultureInfo.InvariantCulture));
    }
}
