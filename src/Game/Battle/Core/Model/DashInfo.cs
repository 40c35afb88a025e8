using System.Numerics;

namespace Game.Battle.Core.Model;

/// <summary>A dash of an enemy skill: where it ends and which way it goes.</summary>
public sealed class DashInfo
{
    public Vector3 dashTarget;
    public Vector3 dashDir;
}
