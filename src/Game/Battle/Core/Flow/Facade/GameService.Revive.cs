/*
 * Routes death, revive and loss to Revival and resets to Restart, both made on first use;
 * CanRevive and LoadMap are static and create neither.
 */
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    public void OnPlayerDeath() => Revival.OnPlayerDeath();
    public bool CanRevive() => Revive.CanRevive();
    public void ShowRevive() => Revival.ShowRevive();
    public void OnLose() => Revival.OnLose();
    public void OnCharacterRevive(GameEntity entity) => Revival.OnCharacterRevive(entity);
    public void ResetGame() => Restart.ResetGame();
    public void LoadMap() => GameReset.LoadMap();
}
