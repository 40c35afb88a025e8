using System.Globalization;
using Engine.Core;
using Engine.Ui;
using Game.Data.Services;

namespace Game.Ui;

/// <summary>
/// A badge bound to one badge count of the event bus: hidden at 0, shown with the count otherwise; a red-dot
/// badge also lights its <see cref="redNotice"/>. It follows every post from waking to its removal.
/// </summary>
public class UIBadge : Component
{
    public BadgeType type;
    public bool isNumbNotify;
    public Label? numLb;
    public Image? badgeBgSprite;
    public SceneObject? redNotice;

    bool _isHide;
    NotificationCenter.DelegatorBadge? listener;

    protected override void Awake()
    {
        badgeBgSprite ??= FirstInChildren<Image>();
        numLb ??= FirstInChildren<Label>();
        if (type != BadgeType.None)
        {
            listener = OnUpdateBadge;
            NotificationCenter.Instance.AddBadge(type, listener);
        }
        _isHide = false;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (listener != null) NotificationCenter.Instance.RemoveBadge(type, listener);
        listener = null;
    }

    protected override void OnEnable() => ForceUpdate();

    /// <summary>Shows the last count posted for the badge's type (0 before any).</summary>
    public void ForceUpdate() => OnUpdateBadge(NotificationCenter.Instance.GetBadgeData(type));

    public virtual void OnUpdateBadge(int count)
    {
        if (count == 0)
        {
            Hide();
            return;
        }
        Show();
        if (numLb != null) numLb.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void Hide()
    {
        if (_isHide) return;
        _isHide = true;
        foreach (var child in SceneObject.Children) child.SetActive(false);
    }

    public virtual void Show()
    {
        if (!_isHide) return;
        _isHide = false;
        foreach (var child in SceneObject.Children) child.SetActive(true);
        redNotice?.SetActive(!isNumbNotify);
    }

    T? FirstInChildren<T>() where T : class
    {
        foreach (var child in SceneObject.Children)
            if (child.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
