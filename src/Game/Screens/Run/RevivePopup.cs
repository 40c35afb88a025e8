using Engine.Core;
using Engine.Screens;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>Stand-in until the revive popup lands: revive at once (no ad) or give up.</summary>
public sealed class RevivePopup : FlowPopup
{
    public const string ReviveButton = "Revive Accept";
    public const string DeclineButton = "Revive Decline";

    public static SceneObject Build() => ThemedUi.MessagePopup(Constants.RevivePopUp, "Revive?", out RevivePopup _, out _,
        (ReviveButton, "Revive", Accept), (DeclineButton, "No thanks", Decline));

    static void Accept()
    {
        ScreenManager.CloseTop();
        if (GameService.Instance.playerEntity is { } hero) GameService.Instance.OnCharacterRevive(hero);
    }

    static void Decline() => ScreenManager.CloseTop(() => GameService.Instance.OnLose());
}
