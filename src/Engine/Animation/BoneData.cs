namespace Engine.Animation;

/// <summary>A bone's setup: its name, its parent (none for a root) and its rest placement in the parent.</summary>
public sealed record BoneData(string Name, string? Parent = null, float X = 0, float Y = 0, float Rotation = 0, float ScaleX = 1, float ScaleY = 1);
