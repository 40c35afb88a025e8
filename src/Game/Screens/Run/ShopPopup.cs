/*
 * Builds a message popup whose one button unlocks the current wave's area reward, steps the run to
 * the next wave, closes the popup and saves.
 */
using Analytics;
using Engine.Core;
using Engine.Screens;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.Screens.Run;

/// <summary>Stand-in until the in-run shop lands: one button that moves on to the next wave.</summary>
public sealed class ShopPopup : FlowPopup
{
    public const string NextWaveButton = "Shop Next Wave";

    public static SceneObject Build() =>
        ThemedUi.MessagePopup(Constants.ShopPopup, "Shop", out ShopPopup _, out _, (NextWaveButton, "Next wave", OnNextWave));

    static void OnNextWave()
    {
        var user = UserInfo.Instance;
        var service = GameService.Instance;
        // Only a Locked reward becomes Unlocked, so any other status is kept. This must run before
        // curWave is raised, or it would look up the next wave's reward instead.
        if (service.GetAreaReward(user.curMap, user.curWave, true) is not null
            && user.GetAreaRewardStatus(user.curMap, user.curWave) == AreaRewardStatus.Locked)
            user.SetAreaRewardStatus(user.curMap, user.curWave, AreaRewardStatus.Unlocked);
        user.curWave += 1;
        service.InitWave(false);
        AnalyticManager.Instance.StartWave();
        ScreenManager.CloseTop();
        DataPersistenceManager.Instance?.SaveGameData();
    }
}
