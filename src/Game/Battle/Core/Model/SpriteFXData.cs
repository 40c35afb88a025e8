using Engine.Rendering;

namespace Game.Battle.Core.Model;

/// <summary>One pending colour tint of a view and the seconds it has left.</summary>
public sealed class SpriteFXData
{
    public Color color;
    public float time;
}
