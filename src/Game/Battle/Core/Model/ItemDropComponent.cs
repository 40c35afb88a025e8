/*
 * Holds a dropped item's data and value, its splash direction and time, and the entity that
 * collects it.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class ItemDropComponent : IComponent
{
    public CMS.Drop? data;
    public float value;
    public Vector2 direction;
    public bool splashing;
    public float timeSplash;
    public GameEntity? collector;
    public float lerpCount;
}
