using Engine.Core;
using Game.Profile;

namespace Game.Profile.Persistence;

public sealed partial class DataPersistenceManager
{
    /// <summary>
    /// Every save participant in call order: scene objects first (the sound service), then the profile, the
    /// battle service, the in-run shop and the unlock service, whose load reads the profile's best waves.
    /// </summary>
    static IEnumerable<IDataPersistence> DefaultParticipants()
    {
        foreach (var sceneParticipant in FindAllDataPersistenceObjects()) yield return sceneParticipant;
        yield return UserInfo.Instance;
        yield return Game.Battle.Core.Flow.GameService.Instance;
        // Stand-in until ShopServices and UnlockSystem exist: their owners add them here, in that order.
    }

    // Stand-in until the engine's scene can be searched for components: the sound service registers itself.
    static IEnumerable<IDataPersistence> FindAllDataPersistenceObjects() => SceneParticipants;

    static List<IDataPersistence> SceneParticipants => ServiceRegistry.Get(static () => new SceneParticipantList()).Items;

    /// <summary>A scene object that owns saved state (the sound service) announces itself when it wakes.</summary>
    public static void RegisterSceneParticipant(IDataPersistence participant)
    {
        if (!SceneParticipants.Contains(participant)) SceneParticipants.Add(participant);
    }

    sealed class SceneParticipantList
    {
        public readonly List<IDataPersistence> Items = new();
    }

    // Stand-in until the unlock service exists: the online reward counts as locked.
    static bool IsOnlineRewardUnlocked() => false;
}
