using CMS;
using Engine.Core;
using Game.Meta.Unlocks;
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
        yield return Game.Battle.Run.ShopServices.Instance;
        yield return UnlockSystem.Instance;
    }

    /// <summary>Every scene component that keeps saved state, inactive ones included, in the scene's find order.</summary>
    public static List<IDataPersistence> FindAllDataPersistenceObjects()
    {
        var found = new List<IDataPersistence>();
        Scene.Active.FindComponents(found, includeInactive: true);
        return found;
    }

    static bool IsOnlineRewardUnlocked() => UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.OnlineReward, 0);
}
