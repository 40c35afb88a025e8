using System.Collections;
using System.Globalization;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Meta.Rewards;

/// <summary>
/// The online chain: packages claimable one after another, each after a wait spent in the game, starting again
/// on each new UTC day. Time outside the game never counts.
/// </summary>
public sealed partial class RewardServices
{
    public const string OnlineWaitFormat = "Comeback in \n<size=200%>{0:00}:{1:00}";
    public const string OnlineReady = "Reward Available";

    /// <summary>On leaving the game: the moment the online chain's day is judged by, once the chain is unlocked.</summary>
    public void StampLogoutTime()
    {
        if (Unlocks.UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.OnlineReward, 0))
            UserInfo.Instance.lastLogoutTime = Data.Util.GlobalFunction.GetTimeStamp();
    }

    List<OnlinePackage> OnlinePackages => rewardConfig?.onlinePackages ?? [];

    /// <summary>Restarts the chain at its first package with that package's full wait.</summary>
    public void ResetOnlineReward()
    {
        if (OnlinePackages is not [var first, ..]) return;
        var user = UserInfo.Instance;
        user.curRewardIndex = 0;
        user.onlineElapsed = first.waitTime;
        onlineRewardTime = Stamp(onlineRewardTime);
    }

    /// <summary>
    /// Resumes the chain as saved, or restarts it when no logout was recorded or the last one was on an earlier
    /// UTC day. Loading again in the same run only checks for a new day, so a second subscriber neither restarts
    /// the chain nor drops the time since the last stamp.
    /// </summary>
    public void LoadOnlineRewardData()
    {
        if (rewardConfig is null) return;
        var user = ReadClocks();
        if (onlineRewardTime > 0)
        {
            if (UtcDate.IsLater(Now, onlineRewardTime)) ResetOnlineReward();
            return;
        }
        onlineRewardTime = Now;
        if (user.lastLogoutTime == 0 || UtcDate.IsLater(Now, user.lastLogoutTime)) ResetOnlineReward();
    }

    /// <summary>Open: a new UTC day restarts the chain. Locked: the chain waits at its start.</summary>
    public void CheckResetOnlineReward()
    {
        if (rewardConfig is null) return;
        if (!IsUnlocked(FeatureType.OnlineReward))
        {
            if (OnlinePackages is not [var first, ..]) return;
            UserInfo.Instance.curRewardIndex = 0;
            UserInfo.Instance.onlineElapsed = first.waitTime;
            return;
        }
        if (onlineRewardTime == 0) LoadOnlineRewardData();
        else if (UtcDate.IsLater(Now, onlineRewardTime)) ResetOnlineReward();
    }

    /// <summary>
    /// Counts the wait down, one step per frame, writing the label only when the shown seconds change; at 0 the
    /// label reads <see cref="OnlineReady"/>, the callback runs and <see cref="NT.UpdateRewardUI"/> is posted.
    /// Each routine keeps its own remaining wait, so two at once count no faster than one.
    /// </summary>
    public IEnumerator OnlineCD(Label? label, Action? callback)
    {
        var user = ReadClocks();
        var remaining = user.onlineElapsed - Since(onlineRewardTime);
        var shown = new ShownSeconds();
        while (remaining > 0)
        {
            onlineRewardTime = Stamp(onlineRewardTime);
            var whole = (long)remaining;
            if (shown.NeedsWrite(label, whole))
                shown.Write(label!, whole, string.Format(CultureInfo.InvariantCulture, OnlineWaitFormat, whole / 60, whole % 60));
            remaining -= Time.DeltaTime;
            // Never below 0: a routine stopped on its last frame leaves the package claimable.
            user.onlineElapsed = Math.Max(0, remaining);
            yield return null;
        }
        if (IsShown(label)) label!.Text = OnlineReady;
        callback?.Invoke();
        user.onlineElapsed = 0;
        NotificationCenter.Instance.Post(NT.UpdateRewardUI);
    }

    /// <summary>After a claim: the next package and its wait, or the chain done for the day past the last one.</summary>
    public void UpdateOnlineReward()
    {
        var user = UserInfo.Instance;
        var packages = OnlinePackages;
        user.curRewardIndex = Math.Min(user.curRewardIndex + 1, packages.Count);
        if (user.curRewardIndex < packages.Count) user.onlineElapsed = packages[user.curRewardIndex].waitTime;
        if (onlineRewardTime > 0 && UtcDate.IsLater(Now, onlineRewardTime)) ResetOnlineReward();
        onlineRewardTime = Stamp(onlineRewardTime);
        NotificationCenter.Instance.Post(NT.UpdateRewardUI);
    }

    internal static bool IsShown(Label? label) => label is not null && !label.IsDestroyed;
}
