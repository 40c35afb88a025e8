/*
 * A test double for the persistence manager: LoadData takes the wave from the record and SaveData
 * puts it back. Several instances given one calls list record the order in which they were called.
 */
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Tests.Profile.Persistence;

/// <summary>A save participant that owns curWave and counts its calls.</summary>
sealed class RecordingParticipant(string name, List<string>? calls = null) : IDataPersistence
{
    public int Wave { get; set; }
    public int Loads { get; private set; }
    public int Saves { get; private set; }
    public bool FailLoad { get; set; }

    public void LoadData(GameData data)
    {
        calls?.Add("load " + name);
        Loads++;
        // Thrown after the call is counted but before Wave is set, so a failed load shows up in
        // Loads and leaves the earlier wave in place.
        if (FailLoad) throw new InvalidOperationException("broken participant");
        Wave = data.curWave;
    }

    public void SaveData(GameData data)
    {
        calls?.Add("save " + name);
        Saves++;
        data.curWave = Wave;
    }
}
