using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Game.App.Overlay;

/// <summary>A text box with a pointer at its target; the box slides to stay inside the canvas, the pointer does not.</summary>
public sealed class ToolTip : Component
{
    public RectTransform tooltipBG = null!;
    public RectTransform tick = null!;
    public Label description = null!;

    /// <summary>Shows the text above the target, its pointer at the target's centre moved by the offset (canvas units).</summary>
    public void Show(RectTransform target, Vector2 offset, string text)
    {
        SceneObject.SetActive(true);
        UiLayout.RunAll();
        var point = target.CanvasCenter + offset;
        var (box, pointer) = Place(point, CanvasSpace.Full.Size, tooltipBG.Size, tick.Height, target.CanvasRect.Height);
        tooltipBG.AnchoredPosition = box;
        tick.AnchoredPosition = pointer;
        description.Text = WithoutCarriageReturns(text);
    }

    public void OnClick() => SceneObject.SetActive(false);

    /// <summary>
    /// The box's and the pointer's places for a point p on a canvas of the given size: the box above the target,
    /// kept inside the canvas; the pointer above the target's centre.
    /// </summary>
    public static (Vector2 Box, Vector2 Pointer) Place(Vector2 p, Vector2 canvas, Vector2 box, float tickHeight, float targetHeight)
    {
        var x = Math.Clamp(p.X, box.X / 2 - canvas.X / 2, canvas.X / 2 - box.X / 2);
        var lift = box.Y / 2 + tickHeight - 9.5f + targetHeight / 2;
        var y = Math.Clamp(p.Y + lift, lift - canvas.Y / 2, canvas.Y / 2 - lift);
        return (new Vector2(x, y), new Vector2(p.X, p.Y + tickHeight / 2 + targetHeight / 2));
    }

    public static string WithoutCarriageReturns(string text) => text.Replace("\r", "", StringComparison.Ordinal);
}
