/*
 * Builds the JSON for reward entries and writes the single RewardConfig record. Item and Res are
 * the shared builders, which the store and the tuning records call as well. Author combines them
 * into four package lists (online, daily, idle and quick), using the index or area level to number
 * the package names.
 */
using System.Text.Json.Nodes;
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Reward entries and the timed rewards: online chain, daily login, idle income and quick earning.</summary>
internal static class Rewards
{
    /// <summary>
    /// A caller can leave the fixed amount at 0 and pass scale instead, as the idle silver packages
    /// in Store do with 7200.
    /// </summary>
    public static JsonObject Item(int id, int amount, double percent = 100, double perDay = 0, double scale = 0, int level = 0) =>
        J.Obj(("item", J.Ref(id)), ("baseValue", amount), ("bonusValue", perDay), ("scaleValue", scale), ("percent", percent),
            ("level", level));

    /// <summary>
    /// Takes no scale or level, so an entry that needs either must go through Item with the id cast
    /// to int.
    /// </summary>
    public static JsonObject Res(ResId id, int amount, double percent = 100, double perDay = 0) => Item((int)id, amount, percent, perDay);

    public static void Author(ContentSet set)
    {
        var rec = set.Add(new Rec("RewardConfig", Ids.RewardConfig, "Reward Config", "Config"));
        double[] waits = [60, 180, 300, 600, 900, 1800];
        // The index starts at 0, so packages 1, 3 and 5 give 200, 600 and 1000 Silver, while 2, 4
        // and 6 give 10, 20 and 30 Diamonds plus 5 Stamina.
        rec["onlinePackages"] = J.List(waits.Select((w, i) => J.Obj(("packageName", $"Online {i + 1}"), ("waitTime", w),
            ("rewardList", J.List(i % 2 == 0
                ? new[] { Res(ResId.Silver, 200 * (i + 1)) }
                : new[] { Res(ResId.Diamond, 5 * (i + 1)), Res(ResId.Stamina, 5) })))));

        var days = new[]
        {
            new[] { Res(ResId.Silver, 500, perDay: 50) }, new[] { Res(ResId.Diamond, 20) }, new[] { Res(ResId.Stamina, 15) },
            new[] { Res(ResId.CommonKey, 1) }, new[] { Res(ResId.WeaponDesign, 5), Res(ResId.Silver, 1000) },
            new[] { Res(ResId.Diamond, 50) }, new[] { Res(ResId.RoyalKey, 1), Res(ResId.Elixir, 20) },
        };
        rec["dailyPackages"] = J.List(days.Select((d, i) => J.Obj(("packageName", $"Day {i + 1}"), ("rewardList", J.List(d)))));

        // Idle income per cleared-area level: rolls every 10 minutes for up to 8 hours.
        rec["idlePackages"] = J.List(Enumerable.Range(1, 5).Select(level => J.Obj(("packageName", $"Idle Area {level}"),
            ("maxAFKTime", 28800.0), ("intervalTime", 600.0),
            ("rewardList", J.List(new[]
            {
                Res(ResId.Silver, 40 * level), Res(ResId.Elixir, level, 30), Res(ResId.WeaponDesign, 1, 10 + 2 * level),
                Res(ResId.HelmetDesign, 1, 8), Res(ResId.ChestDesign, 1, 8), Res(ResId.BootsDesign, 1, 8),
            })))));
        // Silver of 480 per level equals 12 idle rolls of 40 per level, and 12 × 600 seconds is
        // two hours, matching the timeQuantity of 2. Change the idle numbers and these together.
        rec["quickPackages"] = J.List(Enumerable.Range(1, 5).Select(level => J.Obj(("packageName", $"Quick Area {level}"),
            ("timeQuantity", 2), ("maxOpenTurn", 3),
            ("rewardList", J.List(new[] { Res(ResId.Silver, 480 * level), Res(ResId.Elixir, 4 * level), Item(Store.DesignPack, 2) })))));
    }
}
