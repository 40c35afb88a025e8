/*
 * Links an entity to its ViewItem, such as the camera entity to its CameraView.
 */
using Engine.Ecs;
using Game.Battle.World;

namespace Game.Battle.Core.Model;

[Game]
public sealed class ViewComponent : IComponent
{
    public ViewItem? Value;
}
