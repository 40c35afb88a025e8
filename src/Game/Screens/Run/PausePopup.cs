using Engine.Core;
using Engine.Screens;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>Stand-in until the pause popup lands: resume returns to the state the pause interrupted.</summary>
public sealed class PausePopup : ScreenController
{
    public const string ResumeButton = "Pause Resume";

    public static SceneObject Build() => ThemedUi.MessagePopup(Constants.PausePopup, "Paused", out PausePopup _, out _, (ResumeButton, "Resume", Resume));

    /// <summary>Back resumes, as the resume button does.</summary>
    public override void OnBackKey() => Resume();

    static void Resume()
    {
        ScreenManager.CloseTop();
        GameService.Instance.GameState = GameService.Instance.PreGameState;
    }
}
