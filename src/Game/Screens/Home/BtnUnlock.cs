using CMS;
using Engine.Core;
using Game.Meta.Unlocks;

namespace Game.Screens.Home;

/// <summary>Hides a feature's home button while the feature is locked; the unlock announcement reveals it.</summary>
public sealed class BtnUnlock : Component
{
    public FeatureType featureType;

    public void AddEvent() => UnlockSystem.Instance.AddUnlockEvent(featureType, OnUnlock, OnLock);

    public void OnLock()
    {
        // The subscriptions outlive a destroyed screen.
        if (!IsDestroyed) SceneObject.SetActive(false);
    }

    public void OnUnlock() { }
}
