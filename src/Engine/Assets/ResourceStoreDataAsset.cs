namespace Engine.Assets;

/// <summary>A data asset: its name (the file name without extension), its resource path and its text.</summary>
public sealed record DataAsset(string Name, string Path, string Text);
