using Engine.Core;
using Engine.Screens;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>Stand-in until the collected-items popup lands: keeps every item and goes on to the shop.</summary>
public sealed class DropItemPopup : FlowPopup
{
    public const string ContinueButton = "Items Continue";

    public static SceneObject Build() =>
        ThemedUi.MessagePopup(Constants.DropItemPopup, "Items", out DropItemPopup _, out _, (ContinueButton, "Continue", Continue));

    static void Continue() =>
        ScreenManager.CloseTop(() => ScreenManager.ShowPopup(Constants.ShopPopup, null, GameScene.HideHudBox, GameScene.ShowHudBox));
}
