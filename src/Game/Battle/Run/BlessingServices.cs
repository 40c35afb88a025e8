using Engine.Core;
using Game.Battle.Core.Flow;

namespace Game.Battle.Run;

/// <summary>Stand-in until the blessing offer lands: the offer closes at once and the fight begins.</summary>
public sealed class BlessingServices
{
    public static BlessingServices Instance => ServiceRegistry.Get(static () => new BlessingServices());

    public void ShowBlessingPopup()
    {
        GameService.Instance.GameState = GameState.Pause;
        GameScene.Instance?.SetPauseButton(true);
        GameService.Instance.BeginFight();
    }
}
