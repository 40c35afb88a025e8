using Game.Profile.Save;

namespace Game.Profile.Persistence;

/// <summary>A save participant: owns part of the saved state and copies it out of and into the save record.</summary>
public interface IDataPersistence
{
    /// <summary>Copies this participant's state out of the record (once per push, after the configuration loaded).</summary>
    void LoadData(GameData data);

    /// <summary>Copies this participant's state into the record (before every write of the save file).</summary>
    void SaveData(GameData data);
}
