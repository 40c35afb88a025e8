namespace Game.Data.Config.Validation;

/// <summary>One problem with the content: the file (resource path) and what is wrong.</summary>
public sealed record ContentIssue(string File, string Message)
{
    public override string ToString() => $"{File}: {Message}";
}
