using System.Collections;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Overlay;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;

namespace Game.Screens.Home;

public sealed partial class AdventureTab
{
    public const float UnlockDelay = 0.25f, PageSeconds = 0.5f, PlayFadeSeconds = 0.5f;

    /// <summary>A new area's reveal: the pager turns to it, its lock falls, play fades in and the area's new items show.</summary>
    public void OnUnlockArea(Hashtable data)
    {
        var position = PageOf(data);
        if (position <= 0 || IsDestroyed) return;
        var mapId = maps[position].Id;
        // The reveal plays where it can be seen: on the adventure tab.
        if (!SceneObject.ActiveInHierarchy && HomeScene.Instance is { SceneObject.ActiveInHierarchy: true } home)
            home.tabController.SelectTab(HomeScene.AdventureTabIndex);
        TopScene.Instance?.BlockTouch(true);
        playGroup.Alpha = 0;
        Tween.DelayedCall(UnlockDelay, () => GoToMap(mapId, () =>
        {
            if (UnlockOf(position) is { } overlay) overlay.OnUnlock(() => FadeInPlay(mapId));
            else FadeInPlay(mapId);
        })).SetTarget(this);
    }

    /// <summary>Turns the pager to the area's page, then runs <paramref name="callback"/>.</summary>
    public void GoToMap(int mapID, Action? callback)
    {
        var position = maps.FindIndex(m => m.Id == mapID);
        if (position < 0)
        {
            callback?.Invoke();
            return;
        }
        pageView.GoToPage(position, PageSeconds);
        OnItemChange(position);
        callback?.Invoke();
    }

    void FadeInPlay(int mapId) =>
        playGroup.DOFade(1, PlayFadeSeconds).SetEase(Ease.InSine).SetTarget(this).OnComplete(() =>
            RewardServices.Instance.ShowUnlockAreaItems(mapId, () =>
            {
                TopScene.Instance?.BlockTouch(false);
                HomeTutorial.CheckCondition();
            }));
}
