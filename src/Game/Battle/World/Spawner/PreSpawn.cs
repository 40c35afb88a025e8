using Engine.Core;

namespace Game.Battle.World;

/// <summary>Marks a warning marker's template; it holds nothing and does nothing.</summary>
public sealed class PreSpawn : Component;
