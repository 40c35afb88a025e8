using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Overlay;

namespace Game.App.Tutorial;

/// <summary>The bubble beside a tutorial target: a box with the step's text and a pointer at the target.</summary>
public sealed class TutorialDescription : Component
{
    /// <summary>How far a bubble's pointer overlaps its box and the target, in canvas units.</summary>
    public const float Overlap = 15.5f;

    public RectTransform tooltipBG = null!;
    public RectTransform tick = null!;
    public Label description = null!;
    public TutorialData? data;

    public void Load(RectTransform target, TutorialData tutorialData)
    {
        data = tutorialData;
        ClampToolTip(target);
        description.Text = ToolTip.WithoutCarriageReturns(tutorialData.description ?? "");
    }

    public void ClampToolTip(RectTransform target)
    {
        if (data is null) return;
        var canvas = Canvas.Of(target.Transform)?.GetComponent<RectTransform>();
        var canvasSize = canvas is null || canvas.IsCanvasRoot ? CanvasSpace.Full.Size : canvas.Size;
        var targetRect = target.CanvasRect;
        var (box, pointer) = Place(RectTransform.CanvasPlacement(target.Transform).origin, canvasSize, tooltipBG.Size, tick.Height,
            targetRect.Height, data.offset, data.desShowType);
        tooltipBG.CanvasPosition = box;
        tick.CanvasPosition = pointer;
        var scale = tick.Transform.LocalScale;
        tick.Transform.LocalScale = new Vector2(scale.X, MathF.Abs(scale.Y) * (data.desShowType == DescriptionShowType.Bot ? -1 : 1));
    }

    /// <summary>
    /// The box's and the pointer's canvas places for a target at p of the given height: above it (Top) or below it
    /// (Bot), both moved by the offset, the box kept inside the canvas sideways.
    /// </summary>
    public static (Vector2 Box, Vector2 Pointer) Place(Vector2 p, Vector2 canvas, Vector2 box, float tickHeight, float targetHeight,
        Vector2 offset, DescriptionShowType where)
    {
        var lift = box.Y / 2 + tickHeight + targetHeight / 2 - Overlap;
        var reach = tickHeight / 2 + targetHeight / 2;
        var (y, pointerY) = where switch
        {
            DescriptionShowType.Top => (lift + offset.Y, p.Y + reach + offset.Y),
            // The pointer moves with its box, so an offset never parts them.
            DescriptionShowType.Bot => (offset.Y - lift, p.Y - reach + offset.Y),
            _ => (0f, p.Y),
        };
        var x = Math.Clamp(p.X + offset.X, offset.X + box.X / 2 - canvas.X / 2, offset.X + canvas.X / 2 - box.X / 2);
        var boxY = Math.Clamp(p.Y + y, y - canvas.Y / 2, y + canvas.Y / 2);
        return (new Vector2(x, boxY), new Vector2(p.X, pointerY));
    }

    public void Shake()
    {
        var box = tooltipBG.Transform;
        box.DOKill();
        box.LocalRotation = 0;
        Tween.To(() => 0f, t => box.LocalRotation = MathF.Sin(t * MathF.PI * 6) * 6 * (1 - t), 1f, 0.4f)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(box).OnComplete(() => box.LocalRotation = 0);
    }

    public void OnClick()
    {
        tooltipBG.SceneObject.SetParent(SceneObject, false);
        SceneObject.SetActive(false);
    }
}
