using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Battle.World;

/// <summary>Stand-in until the map view lands: the area's shape as a framed rectangle of its size.</summary>
public sealed class MapView : ViewItem
{
    ShapeRenderer? shape;

    protected override void Awake()
    {
        shape = new SceneObject("Field", SceneObject).AddComponent<ShapeRenderer>();
        shape.Round = false;
        shape.Color = Color.FromBytes(0x2D, 0x6A, 0x4F);
        shape.Outline = Color.FromBytes(0x95, 0xD5, 0xB2);
        shape.SortingOrder = -100;
    }

    public Vector2 Size => shape?.Size ?? Vector2.Zero;

    public void OnLoad(CMS.Map? map)
    {
        if (shape is not null && map is not null) shape.Size = map.mapSize;
    }
}
