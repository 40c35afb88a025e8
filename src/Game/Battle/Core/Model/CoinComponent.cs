/*
 * Keeps a coin's value beside the direction, time and flags of its movement.
 */
using System.Numerics;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class CoinComponent : IComponent
{
    public int value;
    public Vector2 direction;
    public bool splashing;
    public float timeSplash;
    public bool collecting;
}
