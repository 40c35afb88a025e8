using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Screens.Run.Shop;

/// <summary>A text that pops and rises above what was bought: an item's effect, or the weapon classes it strengthened.</summary>
public sealed class StatText : Component
{
    const string Green = "#ADE862";
    public const float PeakScale = 1.3f;
    /// <summary>The widest a line may be at rest, so it stays inside the screen at the top of its pop.</summary>
    public const float MaxWidth = 1000 / PeakScale;

    public Label description = null!;
    /// <summary>Where the text starts, from its height at rest (canvas space); unset: where it was made.</summary>
    public Func<float, Vector2>? placeAt;
    Sequence? _sequence;

    /// <summary>A rising text under the parent, destroyed when it has risen.</summary>
    public static StatText Make(SceneObject parent, Vector2 at)
    {
        var theme = Theme.Instance;
        var label = parent.AddLabel("StatText", "", at, new Vector2(MaxWidth, theme.Fonts.Body * theme.LineHeight), theme.Fonts.Body,
            color: theme.Color(ColorNames.Text), wrap: false);
        label.Bold = true;
        label.OutlineWidth = 3;
        var text = label.SceneObject.AddComponent<StatText>();
        text.description = label;
        return text;
    }

    protected override void OnDestroy() => _sequence?.Kill();

    public void SetData(string inputText, Action? callback)
    {
        description.Text = Colored(inputText);
        Fit();
        Play(callback);
    }

    public void SetData(BaseItem baseItem, Action? callback)
    {
        switch (baseItem)
        {
            case BattleItem item:
                description.Text = Colored(item.Description ?? "");
                Fit();
                Play(callback);
                break;
            case Weapon weapon:
                var classes = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId)?.weaponClass;
                var text = "";
                foreach (var (type, data) in classes ?? [])
                    if ((weapon.weaponClass & type) == type && GameService.Instance.GetSameWeapon(type) >= 2 && data.info is { Count: > 0 } info)
                        text += info[0] + "\n";
                // One class a line; the last line's break would only add an empty line.
                if (text.Length > 0) description.Text = text.TrimEnd('\n');
                Fit();
                Play(callback);
                break;
        }
    }

    // Each line stays whole: a line too wide for the screen gets a smaller font, never a break.
    void Fit()
    {
        var theme = Theme.Instance;
        description.FontSize = theme.Fonts.Body;
        var width = description.PreferredWidth;
        if (width > MaxWidth) description.FontSize *= MaxWidth / width;
        description.RectTransform.SizeDelta = new Vector2(MaxWidth, description.PreferredHeight);
        if (placeAt is not null) description.RectTransform.CanvasPosition = placeAt(Height);
    }

    /// <summary>The height the text takes at rest.</summary>
    public float Height => description.PreferredHeight;

    static string Colored(string text) => $"<color={Green}>{text}</color>";

    void Play(Action? callback)
    {
        var transform = Transform;
        var rect = description.RectTransform;
        var from = rect.AnchoredPosition;
        _sequence = Tween.Sequence();
        _sequence.Append(transform.DOScale(PeakScale, 0.5f).SetEase(Ease.OutExpo).OnComplete(() => transform.DOScale(1f, 0.25f).SetUpdate(true)));
        _sequence.Join(rect.DOAnchorPos(from + new Vector2(0, 100), 1f).SetEase(Ease.InExpo).OnComplete(() => callback?.Invoke()));
        _sequence.SetUpdate(true);
    }
}
