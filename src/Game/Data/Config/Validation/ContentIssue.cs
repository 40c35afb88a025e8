namespace Game.Data.Config.Validation;

/// <summary>One problem with the content: the file (resource path), what is wrong, and what it does to the load.</summary>
public sealed record ContentIssue(string File, string Message, ContentIssueKind Kind = ContentIssueKind.Rule)
{
    public override string ToString() => $"{File}: {Message}";
}
