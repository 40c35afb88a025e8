using CMS;
using Engine.Core;
using Game.App.Overlay;
using Game.Meta.Unlocks;

namespace Game.Ui;

/// <summary>
/// Ties a tab to a feature unlock: its icons follow the feature's unlock and lock announcements, and a press on
/// the locked tab tells the player why it stays shut.
/// </summary>
public class TabUIUnlock : Component
{
    public FeatureType featureType;
    public SceneObject? unlockIcon;
    public SceneObject? lockIcon;

    public bool IsUnlocked => UnlockSystem.Instance.IsFeatureUnlocked(featureType, 0);

    /// <summary>
    /// Subscribes to the feature's announcements and shows its state at once: the first announcement comes only
    /// with the adventure tab, after the bar has been drawn, and a locked tab must never show its picture's dots.
    /// </summary>
    public void RegEvent()
    {
        UnlockSystem.Instance.AddUnlockEvent(featureType, OnUnlock, OnLock);
        ShowLocked(!IsUnlocked);
    }

    public void OnUnlock() => ShowLocked(false);

    public void OnLock() => ShowLocked(true);

    public void OnClick()
    {
        if (IsUnlocked) return;
        var message = UnlockSystem.Instance.GetUnlock(featureType, 0)?.clickMessage;
        if (string.IsNullOrEmpty(message))
        {
            Log.Warning($"The unlock of {featureType} has no click message");
            return;
        }
        TopScene.Instance?.ShowMessageNotice(message);
    }

    void ShowLocked(bool locked)
    {
        // The subscriptions outlive a destroyed bar.
        if (IsDestroyed) return;
        lockIcon?.SetActive(locked);
        unlockIcon?.SetActive(!locked);
    }
}
