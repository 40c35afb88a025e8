using System.Collections;
using System.Reflection;
using System.Text.Json;
using CMS;
using Engine.Assets;
using Engine.Core;
using Game.App.Startup;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Content;

/// <summary>The tests' shared content: each copy holds what the loader reads, and owns all of it.</summary>
public class GameContentTests
{
    [Fact]
    public async Task ACopyHoldsWhatTheLoaderReads()
    {
        ServiceRegistry.Reset();
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Assert.True((await DataManager.Instance.LoadDataAsync()).Success);
        var loaded = DataManager.Instance.data.Values.Where(r => r.path is not null).ToArray();

        new GraphComparison(shareNothing: false).Same(loaded, GameContent.Copy(), "records");
    }

    [Fact]
    public void TwoCopiesShareNothingButTexts() =>
        new GraphComparison(shareNothing: true).Same(GameContent.Copy(), GameContent.Copy(), "records");

    // Each row checks the records as shipped, then changes them as a test would: whichever row runs second
    // fails when the first one's changes reach it.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void ARecordATestChangesIsAsShippedForTheNext(int waves)
    {
        ServiceRegistry.Reset();
        Assert.True(GameContent.Load().Success);
        var map = DataManager.Instance.GetItemById<Map>(Constants.AreaTest)!;
        var axe = DataManager.Instance.GetItemById<Weapon>(30021)!;
        using (var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "Data", "Maps", "Test Arena.json"))))
        {
            var shipped = file.RootElement.GetProperty("waves");
            Assert.Equal(shipped.GetArrayLength(), map.waves!.Count);
            Assert.Equal(shipped[0].GetProperty("phaseInfo")[0].GetProperty("phaseTime").GetSingle(), map.waves[0].phaseInfo![0].phaseTime);
        }
        Assert.Equal(24, axe.price);
        Assert.Same(DataManager.Instance.GetItemById<Skill>(axe.Skill!.Id), axe.Skill);
        Assert.False(axe.Skill.isSubBullet);

        TestArea.ConfigureWaves(map, waves, 1);
        axe.price = waves;
        axe.Skill.isSubBullet = true;
        Assert.Equal(waves, DataManager.Instance.GetItemById<Map>(Constants.AreaTest)!.waves!.Count);
    }

    /// <summary>Walks two record graphs side by side: the same types, values and shape of references; with
    /// <c>shareNothing</c>, no object but a text reached from both.</summary>
    sealed class GraphComparison(bool shareNothing)
    {
        readonly Dictionary<object, object> paired = new(ReferenceEqualityComparer.Instance);

        public void Same(object? a, object? b, string where)
        {
            if (a is null || b is null)
            {
                Assert.True(a is null && b is null, where + ": one side is null");
                return;
            }
            var type = a.GetType();
            Assert.True(type == b.GetType(), $"{where}: {type.Name} against {b.GetType().Name}");
            if (type.IsPrimitive || type.IsEnum || a is string || type.IsValueType && !HoldsObjects(type))
            {
                Assert.True(Equals(a, b), $"{where}: {a} against {b}");
                return;
            }
            if (!type.IsValueType)
            {
                if (paired.TryGetValue(a, out var seen))
                {
                    Assert.True(ReferenceEquals(seen, b), where + ": the references lead to different objects");
                    return;
                }
                paired[a] = b;
                // An empty array holds nothing to share (the lists' own empty one is common to all).
                if (shareNothing && a is not Array { Length: 0 }) Assert.False(ReferenceEquals(a, b), where + ": shared by both");
            }
            switch (a)
            {
                // Lists and tables by what they hold: their spare room depends on how they grew.
                case IList first:
                    var second = (IList)b;
                    Assert.True(first.Count == second.Count, where + ": lengths differ");
                    for (var i = 0; i < first.Count; i++) Same(first[i], second[i], $"{where}[{i}]");
                    return;
                case IDictionary table:
                    var other = (IDictionary)b;
                    Assert.True(table.Count == other.Count, where + ": sizes differ");
                    foreach (DictionaryEntry entry in table) Same(entry.Value, other[entry.Key], $"{where}[{entry.Key}]");
                    return;
            }
            foreach (var field in Fields(type)) Same(field.GetValue(a), field.GetValue(b), $"{where}.{field.Name}");
        }

        static bool HoldsObjects(Type type) => Fields(type).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum);

        static IEnumerable<FieldInfo> Fields(Type type)
        {
            for (var level = type; level != null && level != typeof(object); level = level.BaseType)
                foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    yield return field;
        }
    }
}
