namespace Analytics;

/// <summary>What the analytics client's dependency check reports.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
    Failed,
}
