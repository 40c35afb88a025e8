using System.Numerics;

namespace Game.Battle.Core.Model;

/// <summary>A jump of an enemy skill: where it lands.</summary>
public sealed class JumpInfo
{
    public Vector3 jumpTarget;
}
