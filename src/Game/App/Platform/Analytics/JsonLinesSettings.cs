namespace Analytics;

/// <summary>Where a JSON-lines log lives under the data folder, and when it starts afresh.</summary>
public sealed record JsonLinesSettings
{
    /// <summary>The analytics events of the desktop build.</summary>
    public static readonly JsonLinesSettings Analytics = new();

    /// <summary>The install-attribution events of the desktop build.</summary>
    public static readonly JsonLinesSettings Attribution = new() { fileName = "attribution.jsonl" };

    /// <summary>The events of a developer's test-area battle, kept apart from the player's.</summary>
    public static readonly JsonLinesSettings TestAreaAnalytics = new() { fileName = "analytics-test-area.jsonl" };

    public static readonly JsonLinesSettings TestAreaAttribution = new() { fileName = "attribution-test-area.jsonl" };

    /// <summary>Relative to the data folder; empty for the folder itself.</summary>
    public string folder { get; init; } = "";
    public string fileName { get; init; } = "analytics.jsonl";

    /// <summary>A file larger than this at start-up becomes the one old copy.</summary>
    public long rotateBytes { get; init; } = 1024 * 1024;
    public string oldCopySuffix { get; init; } = ".1";

    public string FilePath => Path.Combine(folder, fileName);
    public string OldCopyPath => FilePath + oldCopySuffix;
}
