namespace Tests.Ordering;

/// <summary>Lines a test assembly prints once its last test has run (shown with xunit's diagnostic messages on).</summary>
static class RunReport
{
    static readonly List<Func<string>> lines = new();

    public static void Add(Func<string> line)
    {
        lock (lines) lines.Add(line);
    }

    public static IReadOnlyList<string> Lines()
    {
        lock (lines) return lines.Select(l => l()).ToList();
    }
}
