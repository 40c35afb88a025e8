using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;

namespace Game.App.Overlay;

/// <summary>The short notice: the panel rises and the text fades for 2 s, then the callback hides it.</summary>
public sealed class MessageNotice : Component
{
    public Label message = null!;
    public RectTransform panelParent = null!;
    public Sequence? tweenSequence;

    const float Margin = 60;
    float restSize;

    // A notice keeps to one line inside its panel: a text too wide for it gets a smaller font.
    void FitOneLine()
    {
        if (restSize <= 0) restSize = message.FontSize;
        message.FontSize = restSize;
        var room = panelParent.Size.X - Margin;
        var width = message.PreferredWidth;
        if (width > room) message.FontSize = restSize * room / width;
    }

    public void SetData(string text, Action? callback)
    {
        panelParent.AnchoredPosition = Vector2.Zero;
        panelParent.Transform.LocalScale = Vector2.One;
        if (tweenSequence is { IsActive: true })
        {
            // A new notice takes over: the running one's end step must not hide it.
            tweenSequence.Kill();
            panelParent.AnchoredPosition = Vector2.Zero;
            message.DOFade(1f, 0.1f);
        }
        message.Text = text;
        FitOneLine();
        tweenSequence = Tween.Sequence()
            .Append(panelParent.DOAnchorPos(new Vector2(0, 150), 1.5f).SetEase(Ease.InOutSine))
            .Join(message.DOFade(0.5f, 2f).SetEase(Ease.InOutCubic))
            .OnComplete(() =>
            {
                message.DOFade(1f, 0.1f);
                panelParent.AnchoredPosition = Vector2.Zero;
                callback?.Invoke();
            });
    }
}
