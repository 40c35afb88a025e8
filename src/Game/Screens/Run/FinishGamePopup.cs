using Analytics;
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
    bool isWin;
    int endWave;

    public static SceneObject Build()
    {
        FinishGamePopup popup = null!;
        var root = ThemedUi.MessagePopup(Constants.FinishGamePopup, "Result", out popup, out var line, (RetryButton, "Retry", Retry), (HomeButton, "Home", () => popup.Home()));
        popup.line = line;
        return root;
    }

    public override void OnDataSet(object? data)
    {
        isWin = data is true;
        line.Text = isWin ? Victory : Defeat;
        var user = UserInfo.Instance;
        endWave = user.curWave;
        if (!isWin)
        {
            user.LoseCount();
            AnalyticManager.Instance.LoseBattle(true);
        }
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
        AnalyticManager.Instance.StartWave();
    }

    void Home()
    {
        GameService.Instance.ResetGame();
        // Stand-in until the result screen lands: it grants no rewards, so none are reported.
        AnalyticManager.Instance.FinishArea(false, isWin, null, endWave);
        ScreenManager.CloseTop(() => ScreenManager.ShowScreen(Constants.HomeScene));
    }
}
