/*
 * Shows one battle item as a round cell and passes taps to the owner's callback. SetData may be
 * called again on the same cell: it first kills the tweens that carry the cell as their id, then
 * sets the icon and amount and, if asked, plays the pop. OnDestroy kills by the same id, so each
 * tween started here has to carry it.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;

namespace Game.Screens.Run;

/// <summary>A run item's small icon with its count; a new one pops in with a highlight.</summary>
public sealed class ItemCell : Component
{
    public const float Size = 130;

    public Image icon = null!;
    public Label qtyLb = null!;
    public SceneObject highlightFX = null!;
    public Action? callback;

    /// <summary>A cell under the parent (its position is the layout's); a tap runs <see cref="callback"/>.</summary>
    public static ItemCell Create(SceneObject parent, string name, Vector2 position, float size = Size)
    {
        var theme = Theme.Instance;
        var back = parent.AddPanel(name, position, new Vector2(size), theme.Color(ColorNames.PanelLight), size / 2);
        var root = back.SceneObject;
        var cell = root.AddComponent<ItemCell>();
        cell.highlightFX = ThemedUi.Glow(root, name + " Highlight", size, size * 0.58f);
        cell.icon = ThemedUi.Icon(root, name + " Icon", null, Vector2.Zero, new Vector2(size * 0.7f));
        cell.qtyLb = ThemedUi.Text(root, name + " Amount", "", new Vector2(size * 0.12f, -size * 0.36f), new Vector2(size, 44), 34);
        cell.qtyLb.Bold = true;
        cell.qtyLb.OutlineWidth = 3;
        root.AddComponent<Button>().OnClick.AddListener(cell.OnClick);
        return cell;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    public void SetData(BattleItem battleItem, bool isTween)
    {
        icon.Alpha = 1;
        // Comes before the scale is set, or a pop still running from the last call would overwrite
        // the starting 0.5.
        Tween.Kill(this);
        if (isTween) icon.Transform.LocalScale = new Vector2(0.5f);
        ThemedUi.SetIcon(icon, battleItem.Icon);
        if (isTween)
        {
            highlightFX.SetActive(true);
            var t = icon.Transform;
            // Grows from 0.5 to 1.2, then settles at 1. The second tween starts later and does not
            // inherit the id, so it sets its own to stay within reach of Tween.Kill.
            t.DOScale(1.2f, 0.15f).SetEase(Ease.InOutSine).SetUpdate(true).SetId(this)
                .OnComplete(() => t.DOScale(1f, 0.05f).SetEase(Ease.InOutSine).SetUpdate(true).SetId(this));
            // The pop takes 0.2 seconds, so the highlight stays about 0.3 seconds longer.
            Tween.DelayedCall(0.5f, () => highlightFX.SetActive(false), ignoreTimeScale: true).SetId(this);
        }
        qtyLb.Text = "x" + battleItem.quantity.ToString(CultureInfo.InvariantCulture);
        // A single item shows no amount; "x2" is the first one seen.
        qtyLb.SceneObject.SetActive(battleItem.quantity > 1);
    }

    public void OnClick() => callback?.Invoke();
}
