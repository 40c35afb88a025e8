namespace Game.Battle.Core.Flow;

// The focused classes the battle service forwards to, made on first use (they need the service itself).
public sealed partial class GameService
{
    readonly TimeScale timeScale = new();
    WaveFlow? waveFlow;
    Revive? reviveFlow;
    GameReset? gameReset;

    WaveFlow Waves => waveFlow ??= new WaveFlow(this, timeScale);
    Revive Revival => reviveFlow ??= new Revive(this);
    GameReset Restart => gameReset ??= new GameReset(this, Waves, timeScale);

    // The wave whose start gold was last paid, as the save record holds it.
    int startGoldPaidFor { get => Waves.StartGoldPaidFor; set => Waves.StartGoldPaidFor = value; }
}
