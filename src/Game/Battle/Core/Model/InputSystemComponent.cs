/*
 * Lets an input-context entity carry a reference to the InputSystem.
 */
using Engine.Ecs;
using Game.Battle.Core.Systems;

namespace Game.Battle.Core.Model;

[Input]
public sealed class InputSystemComponent : IComponent
{
    public InputSystem? value;
}
