/*
 * Checks stamina regeneration, its countdown and the cost of entering an area. Each case loads
 * EconomyHost with a countdown, bonus and cap, sets the balance and the saved check time, then
 * runs StaminaClock and AreaEntryCost in the order its Step asks for. Results are read back from
 * the user, the label, the TimeManager and the log.
 */
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Stamina;

namespace Game.Tests.Meta.Stamina;

public sealed class StaminaClockTests : IDisposable
{
    const double Now = EconomyHost.Now;
    // Seconds away that leave the check time at 0 (never run), or below it (a damaged clock).
    const double FirstRun = Now;
    /// <summary>
    /// Subtracted from Now this gives a check time of -50, while FirstRun gives exactly 0.
    /// </summary>
    const double NegativeClock = Now + 50;

    readonly EconomyHost economy = new();

    public void Dispose() => economy.Dispose();

    /// <summary>
    /// PayThenTick pays first and ticks second, so the tick sees the reduced balance.
    /// </summary>
    public enum Step { Update, Pay, PayThenTick, Tick }

    /// <summary>
    /// A step is countdown seconds and adds bonus. 1000 s away is three steps of 300 s, so 10
    /// becomes 13, and the 100 s left over leave 200 s to count down. Paying costs 5 here: 29 - 5 +
    /// 1 = 25. A tick from 28 with a bonus of 5 would reach 33 and is held at 30, yet a balance
    /// already above the cap is kept.
    /// </summary>
    [Theory]
    [InlineData("1000 s away: three steps and a countdown of the rest", Step.Update, 10, 30, 1000, 300, 1, 13, true, 200)]
    [InlineData("10000 s away: the cap, no countdown", Step.Update, 10, 30, 10000, 300, 1, 30, true, null)]
    [InlineData("less than a step away: nothing, the rest of the step", Step.Update, 10, 30, 299, 300, 1, 10, false, 1)]
    [InlineData("first run: the cap, no countdown", Step.Update, 0, 30, FirstRun, 300, 1, 30, true, null)]
    [InlineData("above the cap: no regeneration", Step.Update, 40, 30, 1000, 300, 1, 40, false, null)]
    [InlineData("paying from above the cap stamps the clock", Step.Pay, 40, 30, 1000, 300, 1, 35, true, null)]
    [InlineData("paying below the cap leaves the clock", Step.Pay, 20, 30, 100, 300, 1, 15, false, null)]
    [InlineData("paying 5 at 29 of 30: the next tick gives 25", Step.PayThenTick, 29, 30, 100, 300, 1, 25, true, 300)]
    [InlineData("a tick above the cap keeps a granted surplus and stops", Step.Tick, 45, 30, 100, 300, 1, 45, true, null)]
    [InlineData("a tick below the cap never goes past it", Step.Tick, 28, 30, 100, 300, 5, 30, true, null)]
    [InlineData("a clock earlier than the check time: nothing added, a full step", Step.Update, 10, 30, -1000, 300, 1, 10, false, 300)]
    [InlineData("a tick under an earlier clock never moves the check time back", Step.Tick, 10, 30, -1000, 300, 1, 11, false, 300)]
    [InlineData("a saved clock of NaN reads as a first run", Step.Update, 10, 30, double.NaN, 300, 1, 30, true, null)]
    [InlineData("a negative saved clock reads as a first run", Step.Update, 10, 30, NegativeClock, 300, 1, 30, true, null)]
    [InlineData("a countdown of 0: no regeneration, no countdown", Step.Update, 10, 30, 1000, 0, 1, 10, false, null)]
    public void Stamina(string row, Step step, int balance, int cap, double away, float countdown, int bonus,
        int balanceAfter, bool clockMoved, int? countdownSeconds)
    {
        economy.Load(countdown, bonus, cap);
        var user = economy.User;
        user.SetResource(ID.Stamina, balance);
        // A negative away puts the saved check time in the future, as after a clock set back.
        var checkTime = user.staminaCheckTime = Now - away;
        var label = EconomyHost.MakeLabel();

        if (step is Step.Update) StaminaClock.UpdateStamina(label);
        if (step is Step.Pay or Step.PayThenTick) AreaEntryCost.UpdateRequireRes();
        if (step is Step.PayThenTick or Step.Tick) StaminaClock.Tick(label);

        Assert.True(balanceAfter == user.GetResource(ID.Stamina), row);
        // Equals treats NaN as equal to itself, where != would report an unchanged NaN as moved.
        Assert.True(clockMoved == !checkTime.Equals(user.staminaCheckTime), row);
        // A moved check time is exactly the current time, even when part of a step is left over;
        // that rest lives on in the countdown.
        if (clockMoved) Assert.Equal(Now, user.staminaCheckTime);
        // A null countdownSeconds means that no countdown may be running.
        Assert.True(countdownSeconds.HasValue == TimeManager.Instance.IsRunning(StaminaClock.CountdownName), row);
        if (countdownSeconds is { } seconds) Assert.Equal(ClockText.Format(seconds), label.Text);
        if (countdown <= 0) Assert.Equal(1, economy.Log.Count("Stamina record 90005 needs a countdown"));
        // An unreadable saved clock is reported once and then handled like a first run.
        if (double.IsNaN(checkTime) || checkTime < 0) Assert.Equal(1, economy.Log.Count("Saved staminaCheckTime"));
    }

    [Fact]
    public void WithoutAStaminaRecordNothingChangesAndTheMissIsLogged()
    {
        economy.Load();
        // Only the stamina record goes; the balance and the check time stay, so any change to them
        // would show below.
        Game.Data.Config.DataManager.Instance.data.Remove((int)ID.Stamina);
        economy.User.SetResource(ID.Stamina, 4);
        economy.User.staminaCheckTime = Now - 10000;

        StaminaClock.UpdateStamina(EconomyHost.MakeLabel());

        Assert.Equal(4, economy.User.GetResource(ID.Stamina));
        Assert.Equal(Now - 10000, economy.User.staminaCheckTime);
        Assert.False(TimeManager.Instance.IsRunning(StaminaClock.CountdownName));
        Assert.True(economy.Log.Count("Cannot Find item ID 90005") > 0);
    }

    /// <summary>
    /// Checking and paying are separate calls, and paying does not check. With 4 stamina against a
    /// cost of 5 the balance stops at 0 instead of -1, and the gold is still taken: 50 - 10 = 40.
    /// </summary>
    [Theory]
    [InlineData("an empty cost is always met and pays nothing", 0, 0, 3, 7, true, 3, 7)]
    [InlineData("both balances cover the cost", 5, 10, 5, 10, true, 0, 0)]
    [InlineData("short of stamina; paying anyway leaves 0", 5, 10, 4, 50, false, 0, 40)]
    [InlineData("short of gold", 5, 10, 30, 9, false, 25, 0)]
    public void EntryCost(string row, int staminaCost, int goldCost, int stamina, int gold, bool canPay, int staminaAfter, int goldAfter)
    {
        economy.Load();
        var cost = Game.Data.Config.DataManager.Instance.GetItemById<CMS.Map>(EconomyHost.AreaId)!.requiredRes;
        // The loaded area's own cost table is emptied and refilled, because AreaEntryCost reads
        // the cost from that record. A cost of 0 is left out, so the first row tests an empty
        // table.
        cost.Clear();
        if (staminaCost > 0) cost[ID.Stamina] = staminaCost;
        if (goldCost > 0) cost[ID.Gold] = goldCost;
        economy.User.SetResource(ID.Stamina, stamina);
        economy.User.SetResource(ID.Gold, gold);

        Assert.True(canPay == AreaEntryCost.CheckRequireRes(), row);
        AreaEntryCost.UpdateRequireRes();
        Assert.True((staminaAfter, goldAfter) == (economy.User.GetResource(ID.Stamina), economy.User.GetResource(ID.Gold)), row);
    }
}
