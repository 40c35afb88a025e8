using Engine.Core;

namespace Game.Battle.World;

/// <summary>The off-screen pointer on an enemy template's "Indicator" child: the arrow that is placed and turned.</summary>
public sealed class IndicatorObj : Component
{
    public Transform? arrow;
    public Transform? bottom;
}
