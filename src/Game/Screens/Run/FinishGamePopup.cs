using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.Screens.Run;

/// <summary>Stand-in until the result screen lands: "Victory" or "Defeat", a retry of the area, or home.</summary>
public sealed class FinishGamePopup : FlowPopup
{
    public const string RetryButton = "Finish Retry";
    public const string HomeButton = "Finish Home";
    public const string Victory = "Victory";
    public const string Defeat = "Defeat";

    Label line = null!;

    public static SceneObject Build()
    {
        var root = ThemedUi.MessagePopup(Constants.FinishGamePopup, "Result", out FinishGamePopup popup, out var line, (RetryButton, "Retry", Retry), (HomeButton, "Home", Home));
        popup.line = line;
        return root;
    }

    public override void OnDataSet(object? data)
    {
        line.Text = data is true ? Victory : Defeat;
        GameService.Instance.statisticData = UserInfo.Instance.Weapons.Values.Select(w => w.Clone()).ToList();
        UserInfo.Instance.ResetData();
        DataPersistenceManager.Instance?.SaveGameData();
    }

    static void Retry()
    {
        var service = GameService.Instance;
        service.ResetGame();
        service.InitWave(true);
        ScreenManager.CloseTop();
    }

    static void Home()
    {
        GameService.Instance.ResetGame();
        ScreenManager.CloseTop(() => ScreenManager.ShowScreen(Constants.HomeScene));
    }
}
