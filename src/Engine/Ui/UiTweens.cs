/*
 * Builds tweens that move one interface value from where it is to an end value. Each method gives
 * Tween.To a getter, a setter, the end value and the duration, then names the changed component
 * with SetTarget. The tween is returned so a caller can add an ease or place it in a sequence, as
 * MessageNotice does.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Ui;

/// <summary>Tweens of interface values: alpha of an image, text or group, fill amount, colour and anchored position.</summary>
public static class UiTweens
{
    public static ValueTween<float> DOFade(this Graphic graphic, float alpha, float duration) =>
        Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration).SetTarget(graphic);

    public static ValueTween<float> DOFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static ValueTween<float> DOFillAmount(this Image image, float amount, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetTarget(image);

    /// <summary>
    /// Supplies Color.Lerp as the blend function; the float and vector tweens here pass none.
    /// </summary>
    public static ValueTween<Color> DOColor(this Graphic graphic, Color color, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, color, duration, (a, b, t) => Color.Lerp(a, b, t)).SetTarget(graphic);

    public static ValueTween<Vector2> DOAnchorPos(this RectTransform rect, Vector2 position, float duration) =>
        Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration).SetTarget(rect);

    /// <summary>
    /// Rewrites X on the position read at that step, so Y keeps whatever it has by then. An X and a
    /// Y tween can therefore run on one rectangle together.
    /// </summary>
    public static ValueTween<float> DOAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect);

    public static ValueTween<float> DOAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect);
}
