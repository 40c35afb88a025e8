namespace Game.Data.Config.Validation;

/// <summary>What a content problem does to the load.</summary>
public enum ContentIssueKind
{
    /// <summary>A rule of the content is broken; the file is loaded.</summary>
    Rule,

    /// <summary>A listed file is missing or its path is refused; it is skipped and the load goes on.</summary>
    Missing,

    /// <summary>A file cannot be read, parsed or imported; the load fails.</summary>
    Broken,
}
