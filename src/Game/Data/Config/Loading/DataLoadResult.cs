using Game.Data.Config.Validation;

namespace Game.Data.Config.Loading;

/// <summary>How a configuration load ended: <see cref="Error"/> is set when nothing could be loaded; <see cref="Problems"/>
/// lists the files that were skipped or only partly read.</summary>
public sealed record DataLoadResult(string? Error, int RecordCount, IReadOnlyList<ContentIssue> Problems)
{
    public bool Success => Error == null;
}
