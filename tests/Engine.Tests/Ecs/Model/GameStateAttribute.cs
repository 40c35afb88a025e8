/*
 * Declares a further context by deriving from ContextAttribute, without settings.
 */
using Engine.Ecs;

namespace Engine.Tests.Ecs.Model;

public sealed class GameStateAttribute : ContextAttribute
{
}
