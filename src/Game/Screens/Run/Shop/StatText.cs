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

    public Label description = null!;
    Sequence? _sequence;

    /// <summary>A rising text under the parent, destroyed when it has risen.</summary>
    public static StatText Make(SceneObject parent, Vector2 at)
    {
        var theme = Theme.Instance;
        var label = parent.AddLabel("StatText", "", at, new Vector2(700, 200), theme.Fonts.Body, color: theme.Color(ColorNames.Text));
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
        Play(callback);
    }

    public void SetData(BaseItem baseItem, Action? callback)
    {
        switch (baseItem)
        {
            case BattleItem item:
                description.Text = Colored(item.Description ?? "");
                Play(callback);
                break;
            case Weapon weapon:
                var classes = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId)?.weaponClass;
                var text = "";
                foreach (var (type, data) in classes ?? [])
                    if ((weapon.weaponClass & type) == type && GameService.Instance.GetSameWeapon(type) >= 2 && data.info is { Count: > 0 } info)
                        text += info[0] + "\n";
                if (text.Length > 0) description.Text = text;
                Play(callback);
                break;
        }
    }

    static string Colored(string text) => $"<color={Green}>{text}</color>";

    void Play(Action? callback)
    {
        var transform = Transform;
        var rect = description.RectTransform;
        var from = rect.AnchoredPosition;
        _sequence = Tween.Sequence();
        _sequence.Append(transform.DOScale(1.3f, 0.5f).SetEase(Ease.OutExpo).OnComplete(() => transform.DOScale(1f, 0.25f).SetUpdate(true)));
        _sequence.Join(rect.DOAnchorPos(from + new Vector2(0, 100), 1f).SetEase(Ease.InExpo).OnComplete(() => callback?.Invoke()));
        _sequence.SetUpdate(true);
    }
}
