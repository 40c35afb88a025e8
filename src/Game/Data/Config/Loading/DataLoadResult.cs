using Game.Data.Config.Validation;

namespace Game.Data.Config.Loading;

/// <summary>How a configuration load ended. <see cref="Error"/> is set when the load failed: no path list, or a file
/// that cannot be read, parsed or imported. <see cref="Problems"/> lists the loader's problems, each with its file;
/// <see cref="Findings"/> the content checks that failed on what was loaded.</summary>
public sealed record DataLoadResult(string? Error, int RecordCount, IReadOnlyList<ContentIssue> Problems, IReadOnlyList<ContentIssue> Findings)
{
    public bool Success => Error == null;

    /// <summary>The files that made the load fail, in the order their problems were found.</summary>
    public IReadOnlyList<string> BrokenFiles => Problems.Where(p => p.Kind == ContentIssueKind.Broken).Select(p => p.File).Distinct().ToList();
}
