using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Meta.Stamina;

/// <summary>
/// Stamina refills by one step of <c>bonus</c> every <c>countdown</c> seconds up to the regeneration cap. Grants may
/// lift the balance above the cap; nothing here takes that back. While below the cap the running step is the
/// timer service's countdown "stamina"; time spent away is added by the next <see cref="UpdateStamina"/>.
/// </summary>
public static class StaminaClock
{
    public const string CountdownName = "stamina";

    /// <summary>Tops stamina up for the time away, then runs the countdown on the label while below the cap.</summary>
    public static void UpdateStamina(Label? label)
    {
        if (RegeneratingRecord() is not { } record) return;
        var user = UserInfo.Instance;
        var cap = Cap(user);
        if (CheckTime(user) == 0)
        {
            // A first run fills up; a balance already above the cap (a damaged clock) keeps its surplus.
            user.SetResource(ID.Stamina, Math.Max(user.GetResource(ID.Stamina), cap));
            Stamp(user);
            TimeManager.Instance.StopMethod(CountdownName);
            return;
        }
        var elapsed = GetAsyncStaminaTime(record);
        RunCountdown(user, record.countdown - elapsed, label);
    }

    /// <summary>
    /// Adds the whole steps passed since the check time (up to the cap) and answers the seconds of the current
    /// step already gone; the full countdown when nothing is pending. A clock earlier than the check time
    /// counts as no time passed.
    /// </summary>
    public static float GetAsyncStaminaTime(ResourceItem? record)
    {
        if (record is null || !CanRegenerate(record)) return 0f;
        var user = UserInfo.Instance;
        var cap = Cap(user);
        var balance = user.GetResource(ID.Stamina);
        float c = record.countdown;
        if (balance >= cap) return c;

        var t = (float)Math.Max(0, GlobalFunction.GetTimeStamp() - CheckTime(user));
        var n = MathF.Floor(t / c);
        if (n >= 1 && balance + n * record.bonus >= cap)
        {
            user.SetResource(ID.Stamina, cap);
            Stamp(user);
            return c;
        }
        if (n >= 1)
        {
            user.AddResource(ID.Stamina, (int)(n * record.bonus));
            Stamp(user);
        }
        return t - c * n;
    }

    /// <summary>The end of a countdown step: one step added, never past the cap and never lowering a balance above it.</summary>
    public static void Tick(Label? label)
    {
        if (RegeneratingRecord() is not { } record) return;
        var user = UserInfo.Instance;
        var cap = Cap(user);
        var balance = user.GetResource(ID.Stamina);
        if (balance < cap) user.AddResource(ID.Stamina, Math.Min(record.bonus, cap - balance));
        Stamp(user);
        RunCountdown(user, record.countdown, label);
    }

    /// <summary>Restarts the regeneration clock at now, as paying from a full balance does; within a session it never moves back.</summary>
    public static void Stamp(UserInfo user) => user.staminaCheckTime = Math.Max(CheckTime(user), GlobalFunction.GetTimeStamp());

    public static int Cap(UserInfo user) => user.GetLimitResourceBuyID((int)ID.Stamina);

    static void RunCountdown(UserInfo user, double seconds, Label? label)
    {
        if (user.GetResource(ID.Stamina) < Cap(user))
            TimeManager.Instance.StartCountDownSecond(CountdownName, seconds, label, null, () => Tick(label));
        else
            TimeManager.Instance.StopMethod(CountdownName);
    }

    static double CheckTime(UserInfo user) => user.staminaCheckTime = SavedClock.Read(user.staminaCheckTime, "staminaCheckTime");

    /// <summary>The stamina record when it can refill; none (logged, and no countdown runs) when it is missing or cannot.</summary>
    static ResourceItem? RegeneratingRecord()
    {
        var record = DataManager.Instance.GetItemById<ResourceItem>((int)ID.Stamina);
        if (record is not null && CanRegenerate(record)) return record;
        TimeManager.Instance.StopMethod(CountdownName);
        return null;
    }

    static bool CanRegenerate(ResourceItem record)
    {
        if (record.countdown > 0 && record.bonus > 0) return true;
        Log.Error($"Stamina record {record.Id} needs a countdown and a bonus above 0 to refill (countdown {record.countdown}, bonus {record.bonus})");
        return false;
    }
}
