/*
 * Holds no data; Unique lets WaveFlow fetch its entity as Game.cameraEntity.
 */
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game, Unique]
public sealed class CameraComponent : IComponent
{
}
