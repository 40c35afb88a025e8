using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.App.Widgets;

namespace Game.Battle.World;

/// <summary>Stand-in until the map view lands: the area's shape as a framed rectangle of its size.</summary>
public sealed class MapView : ViewItem
{
    ShapeRenderer? shape;

    protected override void Awake()
    {
        shape = new SceneObject("Field", SceneObject).AddComponent<ShapeRenderer>();
        shape.Round = false;
        shape.Color = Theme.Instance.Color(ColorNames.Field);
        shape.Outline = Theme.Instance.Color(ColorNames.FieldEdge);
        shape.SortingOrder = -100;
    }

    public Vector2 Size => shape?.Size ?? Vector2.Zero;

    public void OnLoad(CMS.Map? map)
    {
        if (shape is not null && map is not null) shape.Size = map.mapSize;
    }
}
