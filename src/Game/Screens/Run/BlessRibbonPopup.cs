using Engine.Core;
using Engine.Screens;
using Game.App.Widgets;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>Stand-in until the prize ribbon lands: one take button that closes it; its opener's close callback goes on.</summary>
public sealed class BlessRibbonPopup : FlowPopup
{
    public const string TakeButton = "Ribbon Take";

    public static SceneObject Build() =>
        ThemedUi.MessagePopup(Constants.BlessRibbonPopup, "Prize Ribbon", out BlessRibbonPopup _, out _, (TakeButton, "Take", Take));

    static void Take() => ScreenManager.CloseTop();
}
