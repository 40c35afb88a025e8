using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Battle.Run;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Battle.Core.Flow;

/// <summary>
/// The battle service, one instance for the process: the game state, the hero and camera handles, the system
/// tree, the per-wave counters and caches, and the steps that start, end and continue waves.
/// </summary>
public sealed partial class GameService : IDataPersistence
{
    public static GameService Instance => ServiceRegistry.Get(static () => new GameService());

    GameState _gameState = GameState.Pause;

    public GameState PreGameState;
    public RootSystem? rootSystem;
    public readonly UserInfo userInfo;
    public readonly ShopServices shopServices;
    public GameEntity? playerEntity;
    public Transform? playerTransform;
    public CameraView? cameraView;
    public Dictionary<int, Enemy> cacheEnemyData = new();
    public Dictionary<string, int> entityCounter = new();
    public List<Weapon>? statisticData;
    public CustomMapInfo? customMapInfo;

    /// <summary>Installed by the developer panel when there is one: refreshes its object counters.</summary>
    public Action? cheat;
    public PigData? pig;

    GameService()
    {
        userInfo = UserInfo.Instance;
        shopServices = ShopServices.Instance;
    }

    /// <summary>The battle state; every write is announced, also when the value does not change.</summary>
    public GameState GameState
    {
        get => _gameState;
        set
        {
            _gameState = value;
            NotificationCenter.Instance.Post(NT.GameStateChanged);
        }
    }

    public static GameContext Game => Contexts.sharedInstance.game;

    public SceneObject? GetPrefab(string path) => PrefabCache.Instance.Get(path);

    public void LoadData(GameData data) => startGoldPaidFor = data.startGoldPaidWave;

    public void SaveData(GameData data) => data.startGoldPaidWave = startGoldPaidFor;

    /// <summary>The pig carry-over: nothing in a battle creates one, so it stays empty.</summary>
    public sealed class PigData
    {
        public GameEntity? pigEntity;
        public int coin;
        public int item;
    }

    public void ResetPig() => pig = null;
}
