/*
 * Marks a component for the input context, as on IdComponent and InputSystemComponent.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

public sealed class InputAttribute : ContextAttribute
{
}
