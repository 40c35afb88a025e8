using Engine.Core;

namespace Game.Profile.Persistence;

public sealed partial class DataPersistenceManager
{
    /// <summary>Every scene component that keeps saved state, inactive ones included, in the scene's find order.</summary>
    public static List<IDataPersistence> FindAllDataPersistenceObjects()
    {
        var found = new List<IDataPersistence>();
        Scene.Active.FindComponents(found, includeInactive: true);
        return found;
    }
}
