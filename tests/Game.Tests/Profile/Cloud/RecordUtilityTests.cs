/*
 * Checks the helpers that convert between string-keyed maps and typed records, and the flag
 * counter for ClassType. Most tests call the static helpers directly; the UpdateData test also
 * wakes a manager, since that call pushes to the manager's participants. The service registry is
 * reset before and after a test so that no manager is left over.
 */
using Engine.Core;
using CMS;
using Engine.Storage;
using Game.Profile.Cloud;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile.Cloud;

[Collection(ProfileStaticsCollection.Name)]
public sealed class RecordUtilityTests : IDisposable
{
    readonly TempDataDir dir = new();

    public RecordUtilityTests() => ServiceRegistry.Reset();

    public void Dispose()
    {
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    /// <summary>A record with public data fields, as the utilities expect.</summary>
    public sealed class FieldRecord
    {
        public int wave;
        public float volume;
        public string? name;
        public bool flag;
        public Dictionary<int, int> counts = new();
    }

    /// <summary>
    /// Covers both ends: no flag gives 0 and six combined flags give 6.
    /// </summary>
    [Theory]
    [InlineData(ClassType.Heavy | ClassType.Gun, 2)]
    [InlineData((ClassType)0, 0)]
    [InlineData(ClassType.Heavy | ClassType.Precise | ClassType.Gun | ClassType.Swift | ClassType.Rapid | ClassType.Tasty, 6)]
    public void CountGivesTheNumberOfFlags(ClassType type, int count) => Assert.Equal(count, GameExtensions.Count(type));

    [Fact]
    public void UpdateDataChangesNoMemberOfTheSaveRecordAndStillPushes()
    {
        var participant = new RecordingParticipant("p");
        var manager = new DataPersistenceManager();
        DataPersistenceManager.Wake(manager, PersistenceSettings.Default, new FileStore(dir.Path));
        manager.Initialize([participant]);
        var before = GameDataText.Write(manager.Data!);

        // The keys are real member names, yet the record's text stays the same. PushData is not
        // called here, so the single load comes from UpdateData.
        manager.Data!.UpdateData(new Dictionary<string, object?> { ["curWave"] = 9L, ["uid"] = "x", ["resources"] = new Dictionary<string, object?>() });

        Assert.Equal(before, GameDataText.Write(manager.Data));
        Assert.Equal(1, participant.Loads);
    }

    [Fact]
    public void MapsAndObjectsConvertByFieldName()
    {
        // Whole numbers arrive as long and fractions as double, so they must be narrowed to the
        // int and float fields. The key without a matching field is skipped.
        var source = new Dictionary<string, object?> { ["wave"] = 4L, ["volume"] = 0.5, ["name"] = "n", ["flag"] = true, ["unknown"] = 1L };
        var record = GameExtensions.ToObject<FieldRecord>(source);
        Assert.Equal((4, 0.5f, "n", true), (record.wave, record.volume, record.name, record.flag));

        record.counts[3001] = 2;
        var map = GameExtensions.ToMap(record);
        // Integer keys turn into strings in the map, so 3001 is looked up as "3001".
        Assert.Equal(2, ((Dictionary<string, object?>)map["counts"]!)["3001"]);
        Assert.Equal(new Dictionary<int, int> { [-5] = 1 }, GameData.ConvertDict(new Dictionary<string, object?> { ["-5"] = 1L }));
        // The entry "3" holds a long instead of a bool and is dropped without an error, whereas a
        // key that is not a number throws in ConvertDict below.
        Assert.Equal(new Dictionary<int, bool> { [2] = true }, GameData.ConvertDictBool(new Dictionary<string, object?> { ["2"] = true, ["3"] = 1L }));
        Assert.Throws<FormatException>(() => GameData.ConvertDict(new Dictionary<string, object?> { ["x"] = 1L }));
    }
}
