using System.Collections;
using System.Globalization;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Meta.Rewards;

/// <summary>
/// Idle income and quick earning: every whole interval away rolls the area's idle package into the profile's
/// tally, up to the package's most idle time; quick earning gives a few claims per UTC day.
/// </summary>
public sealed partial class RewardServices
{
    public const string IdleTimeFormat = "{0:00}:{1:00}:{2:00}";

    /// <summary>A first start already holds this much idle time.</summary>
    public const double FirstStartIdleSeconds = 3600;

    /// <summary>The badge never waits longer than this, even when the store fills later.</summary>
    public const double IdleNotifySeconds = 18000;

    /// <summary>The count-up stops this far past the most idle time, so the label shows it in whole seconds.</summary>
    const double FullMargin = 0.9;

    /// <summary>First start banks an hour; a new UTC day gives the quick turns back; then the area's packages.</summary>
    public void LoadIdleRewardData()
    {
        if (rewardConfig is null) return;
        var user = ReadClocks();
        var now = Now;
        if (user.updateIdleTime == 0)
        {
            user.updateIdleTime = user.idleCheckPoint = user.idleResetTime = now - FirstStartIdleSeconds;
            user.lastQuickTime = now;
        }
        if (UtcDate.IsLater(now, user.lastQuickTime))
        {
            user.lastQuickTime = now;
            user.quickTurn = 0;
        }
        UpdateIdlePack();
    }

    /// <summary>The idle and quick packages of the area level; an index past a list keeps that list's package.</summary>
    public void UpdateIdlePack()
    {
        var level = UserInfo.Instance.curMapLevel;
        if (rewardConfig is null || level <= 0) return;
        if (At(rewardConfig.idlePackages, level - 1) is { } idle)
        {
            curIdlePack = idle;
            idleItems = new List<RewardItem>(idle.rewardList ?? []);
        }
        if (At(rewardConfig.quickPackages, level - 1) is { } quick)
        {
            curQuickPack = quick;
            quickItems = new List<RewardItem>(quick.rewardList ?? []);
        }
    }

    /// <summary>
    /// The whole intervals to roll now for the time since the check point, never more than the store has room
    /// for; the check point moves on by the intervals given unless the store fills.
    /// </summary>
    public int CheckOfflineReward()
    {
        if (!HasIntervals(curIdlePack, out var interval, out var most)) return 0;
        var user = ReadClocks();
        if (most <= user.idleElapsed) return 0;
        var cap = Math.Floor(most / interval);
        var n = Math.Floor(Since(user.idleCheckPoint) / interval);
        var done = Math.Floor(user.idleElapsed / interval);
        if (n + done > cap) return (int)Math.Min(cap - done, int.MaxValue);
        user.idleCheckPoint += interval * n;
        return (int)Math.Min(n, int.MaxValue);
    }

    /// <summary>One roll: each entry that passes its percent adds its amount to the tally under its item.</summary>
    public void GetIdleRewards()
    {
        var tally = UserInfo.Instance.IdleItems;
        foreach (var entry in idleItems)
        {
            if (entry?.item is not { } item || !GlobalFunction.RandomPercent(entry.percent)) continue;
            tally[item.Id] = tally.GetValueOrDefault(item.Id) + entry.baseValue;
        }
    }

    /// <summary>
    /// Counts idle time up, one step per frame, from the time since the last step plus the time already counted,
    /// writing the label only when the shown seconds change, and calls back at each interval boundary it passes.
    /// It ends full at the most idle time, or at once without an idle package.
    /// </summary>
    public IEnumerator IdleCountUp(Label? label, Action? callback)
    {
        if (curIdlePack is not { } pack) yield break;
        var user = ReadClocks();
        var interval = pack.intervalTime;
        var limit = pack.maxAFKTime + FullMargin;
        var elapsed = Since(user.updateIdleTime) + user.idleElapsed;
        var previous = elapsed;
        var shown = new ShownSeconds();
        while (elapsed < limit)
        {
            user.updateIdleTime = Stamp(user.updateIdleTime);
            ShowIdleTime(label, elapsed, ref shown);
            if (interval > 0 && Math.Floor(previous / interval) < Math.Floor(elapsed / interval))
            {
                user.idleCheckPoint = Stamp(user.idleCheckPoint);
                callback?.Invoke();
            }
            previous = elapsed;
            elapsed += Time.DeltaTime;
            user.idleElapsed = elapsed;
            yield return null;
        }
        ShowIdleTime(label, limit, ref shown);
        user.idleElapsed = limit;
    }

    /// <summary>
    /// Grants the tally: resources by their amount, packs opened that many times with every drawn entry granted
    /// (equipment at the entry's level); returns what was granted, merged. The caller empties the tally.
    /// </summary>
    public List<RewardItem> GetListIdleRewards()
    {
        var user = UserInfo.Instance;
        var granted = new List<RewardItem>();
        foreach (var (id, amount) in user.IdleItems.ToList())
        {
            switch (DataManager.Instance.GetItemById<BaseItem>(id))
            {
                case ResourceItem resource:
                    user.AddResource((ID)resource.Id, amount);
                    granted.Add(new RewardItem { item = resource, baseValue = amount });
                    break;
                case PackItem pack when amount > 0:
                    for (var i = 0; i < amount; i++)
                        foreach (var entry in PackOpener.OpenPackItem(pack))
                        {
                            Grant(user, entry);
                            granted.Add(entry);
                        }
                    break;
            }
        }
        return RewardMerge.ProcessDuplicates(granted);
    }

    /// <summary>After a claim the idle clocks start again from now.</summary>
    public void ResetIdleReward(Action? callback)
    {
        var user = ReadClocks();
        user.idleElapsed = 0;
        user.updateIdleTime = Stamp(user.updateIdleTime);
        user.idleCheckPoint = Stamp(user.idleCheckPoint);
        user.idleResetTime = Stamp(user.idleResetTime);
        callback?.Invoke();
    }

    /// <summary>Five hours after the last claim, or once the store is full when it fills sooner.</summary>
    public bool CheckIdleNotify()
    {
        var user = ReadClocks();
        if (user.idleResetTime == 0) return false;
        // Before any area is won (or past the configured levels) there may be no package: no badge then.
        if ((curIdlePack ?? At(rewardConfig?.idlePackages, user.curMapLevel - 1)) is not { } pack) return false;
        var away = Now - user.idleResetTime;
        return away >= Math.Min(pack.maxAFKTime, IdleNotifySeconds);
    }

    static void Grant(UserInfo user, RewardItem entry)
    {
        switch (entry.item)
        {
            case ResourceItem resource:
                user.AddResource((ID)resource.Id, entry.baseValue);
                break;
            case Equipment equipment:
                user.AddEquipment(equipment.Id, entry.level, entry.baseValue);
                break;
        }
    }

    static void ShowIdleTime(Label? label, double seconds, ref ShownSeconds shown)
    {
        var whole = (long)seconds;
        if (shown.NeedsWrite(label, whole))
            shown.Write(label!, whole, string.Format(CultureInfo.InvariantCulture, IdleTimeFormat, whole / 3600, whole % 3600 / 60, whole % 60));
    }

    /// <summary>A package that can roll: both its interval and its most idle time above 0.</summary>
    static bool HasIntervals(IdlePackage? pack, out double interval, out double most)
    {
        interval = pack?.intervalTime ?? 0;
        most = pack?.maxAFKTime ?? 0;
        return interval > 0 && most > 0;
    }

    static T? At<T>(List<T>? list, int index) where T : class =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;
}
