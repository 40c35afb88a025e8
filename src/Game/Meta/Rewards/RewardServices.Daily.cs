using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Meta.Rewards;

/// <summary>
/// The seven-day login calendar: one claimable day per new UTC date the game is opened on, however long the
/// absence, up to seven days. A locked feature empties it.
/// </summary>
public sealed partial class RewardServices
{
    public const int CalendarDays = 7;
    public const string DailyClaimNow = "Claim the reward <#FEC23C>now";
    public const string DailyComeTomorrow = "Comeback <#FEC23C>Tomorrow";
    public const string DailyAllClaimed = "You claimed all the reward";

    /// <summary>Starts the calendar at day 1 the first time, otherwise counts a new day; then the badge.</summary>
    public void LoadDailyLoginData()
    {
        if (rewardConfig is null) return;
        var user = ReadClocks();
        if (user.lastDailyClaim != 0)
        {
            lastUpdateDailyTime = user.lastDailyClaim;
            CheckResetDailyReward();
        }
        else
        {
            var now = Now;
            user.lastDailyClaim = now;
            // Not started: whatever a damaged save left in the calendar goes.
            user.dailyStatus.Clear();
            user.dailyStatus.Add(true);
            lastUpdateDailyTime = now;
            user.dailyDayCount = 1;
        }
        user.UpdateDailyRewardNotify();
    }

    /// <summary>Open: a new UTC date counts one day, and adds a claimable one up to day seven. Locked: the calendar empties.</summary>
    public void CheckResetDailyReward()
    {
        if (rewardConfig is null) return;
        var user = ReadClocks();
        if (!IsUnlocked(FeatureType.DailyLogin))
        {
            user.dailyDayCount = 0;
            user.dailyStatus.Clear();
            user.lastDailyClaim = 0;
            return;
        }
        if (lastUpdateDailyTime == 0)
        {
            LoadDailyLoginData();
            return;
        }
        if (!UtcDate.IsLater(Now, lastUpdateDailyTime)) return;
        var now = Now;
        user.dailyDayCount += 1;
        lastUpdateDailyTime = now;
        user.lastDailyClaim = now;
        if (user.dailyDayCount > CalendarDays) return;
        user.dailyStatus.Add(true);
        user.UpdateDailyRewardNotify();
    }

    /// <summary>The day of <see cref="curDailyIndex"/> is claimed.</summary>
    public void UpdateDailyReward()
    {
        var user = UserInfo.Instance;
        if (curDailyIndex < 0 || curDailyIndex >= user.dailyStatus.Count)
        {
            Log.Error($"UpdateDailyReward: day {curDailyIndex} is not in the calendar of {user.dailyStatus.Count} days");
            return;
        }
        user.dailyStatus[curDailyIndex] = false;
        NotificationCenter.Instance.Post(NT.UpdateRewardUI);
        user.UpdateDailyRewardNotify();
    }

    /// <summary>The claimable days; with none the notice image is hidden.</summary>
    public int DailyRewardLeft(Graphic? image)
    {
        var left = UserInfo.Instance.dailyStatus.Count(claimable => claimable);
        if (left == 0 && image is { IsDestroyed: false }) image.SceneObject.SetActive(false);
        return left;
    }

    public string UpdateDailyNoticeText()
    {
        var status = UserInfo.Instance.dailyStatus;
        if (status.Contains(true)) return DailyClaimNow;
        return status.Count < CalendarDays ? DailyComeTomorrow : DailyAllClaimed;
    }
}
