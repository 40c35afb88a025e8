using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;

namespace Game.Screens.Home.Talents;

/// <summary>An option's stat value and name, grown in while its row passes the list's reference point.</summary>
public sealed class TalentToolTip : Component
{
    public const float ScaleTime = 0.15f;

    public Label statValue = null!;
    public Label description = null!;
    public Button btnToolTip = null!;

    Tween? _scaleTween;
    float target = -1;

    public static TalentToolTip Build(SceneObject parent, Vector2 at)
    {
        var theme = Theme.Instance;
        var panel = parent.AddPanel("Tooltip", at, new Vector2(260, 110), theme.Color(ColorNames.Tooltip), 22);
        var tip = panel.SceneObject.AddComponent<TalentToolTip>();
        tip.statValue = panel.SceneObject.AddLabel("Tooltip Value", "", new Vector2(0, 22), new Vector2(250, 50), theme.Fonts.Small,
            color: theme.Color(ColorNames.TextDark), wrap: false);
        tip.statValue.Bold = true;
        tip.description = panel.SceneObject.AddLabel("Tooltip Name", "", new Vector2(0, -26), new Vector2(250, 44), 32,
            color: theme.Color(ColorNames.TextDark), wrap: false);
        tip.btnToolTip = panel.SceneObject.AddComponent<Button>();
        tip.btnToolTip.OnClick.AddListener(tip.Dismiss);
        // Drawn over every row of the list, so the nodes and connectors of the row above never cover it.
        panel.SceneObject.AddComponent<SortOrderOffset>();
        panel.SceneObject.Transform.LocalScale = Vector2.Zero;
        panel.SceneObject.SetActive(false);
        return tip;
    }

    /// <summary>The purple "+" and the value, with " %" for a stat that is not a plain number.</summary>
    public static string ValueText(StatType stat, float value) =>
        "<#7C75C9>+" + value.ToString(CultureInfo.InvariantCulture) + (GameService.Instance.GetUnitStat(stat) == UnitOfStat.Number ? "" : " %");

    public void SetData(TalentTree.Talent row, int option)
    {
        if (option < 0 || option >= row.stats.Count) return;
        var (stat, value) = row.stats.GetAt(option);
        statValue.Text = ValueText(stat, value);
        description.Text = GameService.Instance.ConvertKeyToText(stat);
    }

    /// <summary>Where the tooltip stands once grown in, in canvas space, whatever its scale is now.</summary>
    public UiRect GrownRect
    {
        get
        {
            var rect = GetComponent<RectTransform>()!;
            var (origin, scale) = Transform.Parent is { } parent ? RectTransform.CanvasPlacement(parent) : (Vector2.Zero, Vector2.One);
            var centre = origin + rect.PivotInParent * scale;
            var half = rect.Size * scale / 2;
            return UiRect.FromMinMax(centre - half, centre + half);
        }
    }

    /// <summary>Asked every frame while the row is near the reference point; a request already under way is kept.</summary>
    public void ShowToolTip()
    {
        if (target == 1 && SceneObject.ActiveSelf) return;
        SceneObject.SetActive(true);
        ScaleToolTip(1, ScaleTime, null);
    }

    public void HideToolTip()
    {
        if (target == 0 || !SceneObject.ActiveSelf) return;
        ScaleToolTip(0, ScaleTime, () => SceneObject.SetActive(false));
    }

    public void ScaleToolTip(float endScale, float seconds, Action? callback)
    {
        _scaleTween?.Kill();
        target = endScale;
        _scaleTween = Transform.DOScale(endScale, seconds).SetUpdate(true).SetTarget(this).OnComplete(callback);
    }

    /// <summary>Back to hidden at once, as a recycled cell starts.</summary>
    public void ResetHidden()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
        target = 0;
        Transform.LocalScale = Vector2.Zero;
        SceneObject.SetActive(false);
    }

    void Dismiss()
    {
        _scaleTween?.Kill();
        target = 0;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
