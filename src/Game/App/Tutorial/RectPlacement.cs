using System.Numerics;
using Engine.Ui;

namespace Game.App.Tutorial;

/// <summary>A rectangle's anchors, pivot, anchored position and size delta, to put it back exactly.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    public static RectPlacement Of(RectTransform rect) =>
        new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect) => rect.Set(AnchorMin, AnchorMax, Pivot, Position, SizeDelta);
}
