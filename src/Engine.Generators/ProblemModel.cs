namespace Engine.Generators;

/// <summary>A problem found in a declaration, reported where it was declared.</summary>
internal sealed record ProblemModel(string Id, string Message, string FilePath, int Start, int Length, int StartLine, int StartColumn, int EndLine, int EndColumn);
