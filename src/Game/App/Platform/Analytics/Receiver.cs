namespace Analytics;

/// <summary>Takes every metric the facade sends.</summary>
public interface Receiver
{
    void Obtain(Metric metric);
}
