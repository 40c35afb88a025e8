using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A named look of a skeleton: the sprite it shows, or none to keep the one it has.</summary>
public sealed record Skin(string Name, Sprite? Sprite = null);
