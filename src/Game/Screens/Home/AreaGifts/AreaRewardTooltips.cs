using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Home;

/// <summary>The contents of a gift, shown over it; a tap anywhere closes it.</summary>
public sealed class AreaRewardTooltips : Component
{
    public const string TooltipName = "AreaRewardTooltips";
    public const string RowPrefix = "AreaRewardTooltips Row ";
    public const int RaisedOrder = 100;
    const float Raise = 170, RowWidth = 130, Inset = 20, CellSize = 120;
    const string AmountColour = "#FFFFFF";

    public RectTransform contents = null!;

    /// <param name="keepClear">A control the box must not lie over (the adventure tab's Play button): the box drops below its edge.</param>
    public static AreaRewardTooltips Show(Canvas canvas, Vector2 position, CMS.AreaReward reward, RectTransform? keepClear = null)
    {
        var theme = Theme.Instance;
        var root = canvas.SceneObject.AddStretched(TooltipName).SceneObject;
        var closer = root.AddPanel(TooltipName + " Close", Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Transparent));
        var tip = root.AddComponent<AreaRewardTooltips>();
        closer.SceneObject.AddComponent<Button>().OnClick.AddListener(tip.TurnOffTooltips);
        tip.contents = root.AddPanel(TooltipName + " Box", Vector2.Zero, new Vector2(RowWidth, 170), theme.Color(ColorNames.Tooltip), 24).RectTransform;
        tip.Init(canvas, position, reward);
        if (keepClear is { } clear && clear.SceneObject.ActiveInHierarchy) tip.KeepClearOf(clear.CanvasRect);
        return tip;
    }

    public void Init(Canvas canvas, Vector2 position, CMS.AreaReward reward)
    {
        canvas.SortingOrder = RaisedOrder;
        var rows = (reward.rewardItems ?? []).Where(r => r?.item is not null && r.baseValue > 0).Select(r => r!).ToList();
        foreach (var child in contents.SceneObject.Children.ToList()) SceneObject.Destroy(child);
        var width = Math.Max(1, rows.Count) * RowWidth + 2 * Inset;
        contents.SizeDelta = new Vector2(width, 170);
        contents.Transform.Position = position + new Vector2(0, Raise);
        // Kept inside the screen: the box moves toward the centre by what would stick out.
        var half = Engine.Rendering.Design.Width / 2f;
        var reach = MathF.Abs(contents.AnchoredPosition.X) + width / 2;
        if (reach > half)
            contents.AnchoredPosition += new Vector2(contents.AnchoredPosition.X > 0 ? -(reach - half) : reach - half, 0);
        for (var i = 0; i < rows.Count; i++)
        {
            var x = -width / 2 + Inset + RowWidth * (i + 0.5f);
            RewardItemView.Build(contents.SceneObject, RowPrefix + i, CellSize, new Vector2(x, 0)).SetData(rows[i].item, rows[i].baseValue, false, AmountColour);
        }
    }

    /// <summary>Lowers the box until its top meets the rectangle's bottom, when it would lie over the rectangle.</summary>
    public void KeepClearOf(UiRect rect)
    {
        UiLayout.RunAll();
        var box = contents.CanvasRect;
        if (box.Intersect(rect).Width <= 0) return;
        var scale = box.Height / Math.Max(1, contents.SizeDelta.Y);
        contents.AnchoredPosition -= new Vector2(0, (box.YMax - rect.Y) / Math.Max(0.01f, scale));
    }

    public void TurnOffTooltips() => SceneObject.Destroy(SceneObject);
}
