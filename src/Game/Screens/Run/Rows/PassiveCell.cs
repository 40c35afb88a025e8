using System.Numerics;
using System.Text.RegularExpressions;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>
/// One cell of the prize ribbon: the blessing's icon on its background, the light that runs round the ring, the
/// prize glow, and the blessing's line in a tooltip that a tap opens, closing the other cells' first.
/// </summary>
public sealed partial class PassiveCell : Component
{
    const float TipWidth = 420, TipHeight = 130;

    public Image passiveBg = null!, passiveIcon = null!, highlightImage = null!;
    public Label desc = null!;
    public SceneObject toolTip = null!, vfxParent = null!;
    public Toggle toggle = null!;
    public Action? callback;

    NotificationCenter.UpdateDelegator? tooltipListener;

    /// <summary>
    /// A cell of <paramref name="size"/>; its tooltip, <c>name + " Tooltip"</c>, lies below it (above when
    /// <paramref name="above"/>), moved sideways by <paramref name="lean"/>.
    /// </summary>
    public static PassiveCell Build(SceneObject parent, string name, Vector2 position, float size, float lean, bool above)
    {
        var theme = Theme.Instance;
        var bg = parent.AddPanel(name, position, new Vector2(size), theme.Color(ColorNames.Panel), 24);
        var root = bg.SceneObject;
        root.SetActive(false);
        var cell = root.AddComponent<PassiveCell>();
        cell.passiveBg = bg;
        cell.vfxParent = root.AddPanel(name + " Glow", Vector2.Zero, new Vector2(size + 16), theme.Color(ColorNames.Highlight), 30, false).SceneObject;
        cell.passiveIcon = root.AddImage(name + " Icon", null, Vector2.Zero, new Vector2(size * 0.65f));
        cell.passiveIcon.RaycastTarget = false;
        cell.highlightImage = root.AddPanel(name + " Light", Vector2.Zero, new Vector2(size), theme.Color(ColorNames.Text), 24, false);
        cell.highlightImage.Color = cell.highlightImage.Color with { A = 0 };
        cell.toolTip = root.AddPanel(name + " Tooltip", new Vector2(lean, (above ? 1 : -1) * (size / 2 + TipHeight / 2 + 10)), new Vector2(TipWidth, TipHeight),
            theme.Color(ColorNames.Tooltip), 20).SceneObject;
        cell.desc = cell.toolTip.AddLabel(name + " Desc", "", Vector2.Zero, new Vector2(TipWidth - 20, TipHeight - 10), theme.Fonts.Small * 0.7f,
            color: theme.Color(ColorNames.TextDark));
        cell.desc.RaycastTarget = false;
        cell.toggle = cell.toolTip.AddComponent<Toggle>();
        cell.toggle.OnValueChanged.AddListener(cell.ShowToolTip);
        cell.toolTip.SetActive(false);
        root.AddComponent<Button>().OnClick.AddListener(cell.OnClick);
        root.SetActive(true);
        return cell;
    }

    protected override void OnEnable()
    {
        passiveBg.Color = Theme.Instance.Color(ColorNames.Panel);
        vfxParent.SetActive(false);
        highlightImage.Color = highlightImage.Color with { A = 0 };
        tooltipListener ??= HideToolTip;
        NotificationCenter.Instance.Add(NT.UpdateTooltip, tooltipListener);
    }

    protected override void OnDisable()
    {
        HideToolTip();
        if (tooltipListener != null) NotificationCenter.Instance.Remove(NT.UpdateTooltip, tooltipListener);
    }

    protected override void OnDestroy() => Tween.Kill(highlightImage);

    public void SetData(EffectPassive? effectPassive)
    {
        desc.Text = LineBreaks().Replace(effectPassive?.Description ?? "", " ");
        passiveBg.Color = Theme.Instance.Color(ColorNames.Panel);
        passiveIcon.Sprite = ThemedUi.SpriteOf(effectPassive?.Icon);
    }

    /// <summary>The light comes on over <paramref name="timeIn"/>, then fades over <paramref name="timeOut"/>; the returned tween is its coming on.</summary>
    public Engine.Tweens.Tween HighlightCell(float timeIn, float timeOut)
    {
        var light = highlightImage;
        Tween.Kill(light);
        return light.DOFade(0.8f, timeIn).SetUpdate(true).SetTarget(light).OnComplete(() => light.DOFade(0, timeOut).SetUpdate(true).SetTarget(light));
    }

    /// <summary>The prize's look: its background, the light held on and the glow.</summary>
    public void DisplayHighlightBg()
    {
        passiveBg.Color = Theme.Instance.Color(ColorNames.Highlight);
        Tween.Kill(highlightImage);
        highlightImage.DOFade(0.35f, 0.5f).SetUpdate(true).SetTarget(highlightImage);
        vfxParent.SetActive(true);
    }

    /// <summary>Closes every cell's tooltip under the same parent, becomes the active cell, and opens its own when it was closed.</summary>
    public void OnClick()
    {
        var wasOpen = toggle.IsOn;
        foreach (var child in SceneObject.Parent?.Children ?? [])
            child.GetComponent<PassiveCell>()?.HideToolTip();
        BlessingServices.Instance.activeCell = this;
        if (!wasOpen && desc.Text.Length > 0) toggle.IsOn = true;
        callback?.Invoke();
    }

    public void HideToolTip()
    {
        toggle.SetIsOnWithoutNotify(false);
        toolTip.SetActive(false);
    }

    // An open tooltip draws just above the popup, so the cells after it in the ring never cover it.
    void ShowToolTip(bool on)
    {
        toolTip.SetActive(on);
        if (!on || Canvas.Of(Transform) is not { } popup) return;
        var layer = toolTip.GetComponent<Canvas>() ?? toolTip.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = popup.EffectiveOrder + 1;
    }

    [GeneratedRegex("[\n\r]+")]
    private static partial Regex LineBreaks();
}
