using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.App.Startup;

/// <summary>The game's save participants, named here where every layer is in reach.</summary>
public static class SaveParticipants
{
    /// <summary>
    /// In call order: scene objects first, then the sound volumes, the profile, the battle service, the in-run
    /// shop and the unlock service, whose load reads the profile's best waves.
    /// </summary>
    public static IEnumerable<IDataPersistence> InCallOrder()
    {
        foreach (var sceneParticipant in DataPersistenceManager.FindAllDataPersistenceObjects()) yield return sceneParticipant;
        yield return new SoundVolumes();
        yield return UserInfo.Instance;
        yield return GameService.Instance;
        yield return ShopServices.Instance;
        yield return UnlockSystem.Instance;
    }
}
