using Engine.Core;
using Game.Battle.Core.Flow;

namespace Game.Battle.Run;

/// <summary>Stand-in until the blessing offer lands: the offer closes at once and the fight begins.</summary>
public sealed class BlessingServices
{
    public static BlessingServices Instance => ServiceRegistry.Get(static () => new BlessingServices());

    /// <summary>The blessings taken in this run.</summary>
    public readonly List<int> tempIDs = new();

    // Stand-in until the blessing service lands: no ribbon prize is pending, so none joins the blessings.
    public void UpdateRibbonID() { }

    public void ShowBlessingPopup()
    {
        GameService.Instance.GameState = GameState.Pause;
        GameScene.Instance?.SetPauseButton(true);
        GameService.Instance.BeginFight();
    }
}
