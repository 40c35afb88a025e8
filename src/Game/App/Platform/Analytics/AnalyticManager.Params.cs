/*
 * Supplies the name and value pairs that the analytics events share, taken from the profile, the
 * run's counters and the battle state. The lists nest: a finished battle extends the battle list,
 * which extends the base list. The values are read afresh whenever an event is built, so whether a
 * caller sends before or after changing the state decides what is reported.
 */
using System.Globalization;
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Tables;

namespace Analytics;

// The named values many events share, each read when the event is built.
public sealed partial class AnalyticManager
{
    (string, object?) UserId => (ParamName.UserId, Profile.uid ?? "");

    (string, object?) PlayTime => (ParamName.PlayTime,
        (int)MathF.Round((Profile.play_time + (float)Profile.SecondsSinceStart()) / 60f, MidpointRounding.ToEven));

    (string, object?) HighestWave => (ParamName.HighestWave, Profile.GetWaveHighest());

    /// <summary>
    /// Gold held for the current wave, outside the profile's balance. With 100 in the profile, 20
    /// here and a "total_coin" counter of 50, Coin gives 120, ClaimCoin 20 and RemainCoin 30.
    /// </summary>
    int UnbankedGold => GameService.Instance.tempGoldCollectInWave;

    (string, object?) Coin => (ParamName.Coin, Profile.GetResource(ID.Gold) + UnbankedGold);

    (string, object?) Area => (ParamName.Area, AreaText());

    (string, object?) Wave => (ParamName.Wave, Profile.curWave);

    (string, object?) TryCount => (ParamName.TryCount, Profile.GetTryCount());

    (string, object?) LoseCount => (ParamName.LoseCount, Profile.GetLoseCount());

    (string, object?) BattleTime => (ParamName.BattleTime,
        Contexts.sharedInstance.game.timeBattleEntity is not null ? Contexts.sharedInstance.game.timeBattle.elapsed : 0f);

    (string, object?) ClaimCoin => (ParamName.ClaimCoin, UnbankedGold);

    // Coins of an earlier wave picked up in this one would take it below zero: none remain then.
    (string, object?) RemainCoin => (ParamName.RemainCoin, Math.Max(0, GetValueParam<int>(ParamName.TotalCoin) - UnbankedGold));

    (string, object?) Balance(string name, ID id) => (name, Profile.GetResource(id));

    (string, object?) WeaponId => (ParamName.WeaponId, ConvertParam(Profile.Weapons.Values.Select(w => w.Id)));

    (string, object?) WeaponTier => (ParamName.WeaponTier, ConvertParam(Profile.Weapons.Values.Select(w => w.rarity.ToString())));

    (string, object?) ResourceSinkIds => (ParamName.ResourceSinkIds, ConvertParam(Profile.subRes.Keys));

    (string, object?) ResourceSinkQuantity => (ParamName.ResourceSinkQuantity, ConvertParam(Profile.subRes.Values));

    /// <summary>"{index}_{Name}" of the current map; empty when its record is missing (the look-up logs it).</summary>
    string AreaText() =>
        DataManager.Instance.GetItemById<Map>(Profile.curMap) is { } map
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", map.index, map.Name)
            : "";

    IEnumerable<(string, object?)> Designs =>
    [
        Balance(ParamName.WeaponDesign, ID.WeaponDesign), Balance(ParamName.ChestDesign, ID.ChestDesign),
        Balance(ParamName.BootsDesign, ID.BootsDesign), Balance(ParamName.HelmetDesign, ID.HelmetDesign),
    ];

    /// <summary>
    /// Gives a new list per call, so a caller can extend it freely. Play time is in whole minutes
    /// with halves rounded to even: 90 and 150 seconds both give 2.
    /// </summary>
    List<(string, object?)> BaseParam() => [UserId, PlayTime, HighestWave];

    List<(string, object?)> BattleParam() => [.. BaseParam(), Coin, Area, Wave, TryCount, LoseCount];

    /// <summary>
    /// The GetParameter values come from the realtime counters, 0 when a key is not kept, so build
    /// this before Reset clears them for the next wave. "claim_coin" is the exception: it comes
    /// from the unbanked gold, not from the counter of that name.
    /// </summary>
    List<(string, object?)> FinishBattleParam() =>
    [
        .. BattleParam(), BattleTime, GetParameter(ParamName.TotalCoin), ClaimCoin, RemainCoin,
        GetParameter(ParamName.TotalRedPill), GetParameter(ParamName.TotalBluePill), GetParameter(ParamName.TotalLoot),
        GetParameter(ParamName.Damage),
    ];
}
