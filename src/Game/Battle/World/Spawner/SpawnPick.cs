using CMS;

namespace Game.Battle.World;

/// <summary>One weighted pick of a group: the entry, how many of it come, and their kind.</summary>
public readonly record struct SpawnPick(Info entry, int amount, CharacterType type);
