/*
 * Tells the battle which phase it is in; GameScene executes the system tree only in Playing and
 * Collecting.
 */
namespace Game.Battle.Core.Flow;

public enum GameState
{
    Pause = 0,
    Playing = 1,
    Collecting = 2,
    Shop = 3,
    NextWave = 4,
    EndGame = 5,
}
