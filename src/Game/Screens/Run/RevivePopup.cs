using Engine.Core;
using Engine.Screens;
using Game.App.Platform.Ads;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>Stand-in until the revive popup lands: a rewarded ad revives (no countdown yet), or give up.</summary>
public sealed class RevivePopup : FlowPopup
{
    public const string ReviveButton = "Revive Accept";
    public const string DeclineButton = "Revive Decline";

    public static SceneObject Build() => ThemedUi.MessagePopup(Constants.RevivePopUp, "Revive?", out RevivePopup _, out _,
        (ReviveButton, "Revive", Watch), (DeclineButton, "No thanks", Decline));

    static void Watch() => AdsManager.Instance.ShowRewardAd(AdsManager.WaveRevive, Revive, Decline);

    static void Revive()
    {
        ScreenManager.CloseTop();
        if (GameService.Instance.playerEntity is { } hero) GameService.Instance.OnCharacterRevive(hero);
    }

    static void Decline() => ScreenManager.CloseTop(() => GameService.Instance.OnLose());
}
