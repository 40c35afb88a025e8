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
        GameContent.CountFullLoad();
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
        readonly Dictionary<Type, FieldInfo[]> fields = new();
        // Where the walk is, as names; made into a text only for a failure.
        readonly List<string> path = new();

        public void Same(object? a, object? b, string where)
        {
            path.Add(where);
            Walk(a, b);
            path.RemoveAt(path.Count - 1);
        }

        void Walk(object? a, object? b)
        {
            if (a is null || b is null)
            {
                Check(a is null && b is null, "one side is null");
                return;
            }
            var type = a.GetType();
            Check(type == b.GetType(), "the types differ");
            if (type.IsPrimitive || type.IsEnum || a is string || type.IsValueType && !HoldsObjects(type))
            {
                if (!Equals(a, b)) Check(false, $"{a} against {b}");
                return;
            }
            if (!type.IsValueType)
            {
                if (paired.TryGetValue(a, out var seen))
                {
                    Check(ReferenceEquals(seen, b), "the references lead to different objects");
                    return;
                }
                paired[a] = b;
                // An empty array holds nothing to share (the lists' own empty one is common to all).
                if (shareNothing && a is not Array { Length: 0 }) Check(!ReferenceEquals(a, b), "shared by both");
            }
            switch (a)
            {
                // Lists and tables by what they hold: their spare room depends on how they grew.
                case IList first:
                    var second = (IList)b;
                    Check(first.Count == second.Count, "lengths differ");
                    for (var i = 0; i < first.Count; i++) Same(first[i], second[i], "[" + i + "]");
                    return;
                case IDictionary table:
                    var other = (IDictionary)b;
                    Check(table.Count == other.Count, "sizes differ");
                    foreach (DictionaryEntry entry in table) Same(entry.Value, other[entry.Key], "[" + entry.Key + "]");
                    return;
            }
            foreach (var field in Fields(type)) Same(field.GetValue(a), field.GetValue(b), "." + field.Name);
        }

        void Check(bool holds, string what)
        {
            if (!holds) Assert.Fail(string.Concat(path) + ": " + what);
        }

        bool HoldsObjects(Type type) => Fields(type).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum);

        FieldInfo[] Fields(Type type)
        {
            if (fields.TryGetValue(type, out var known)) return known;
            var list = new List<FieldInfo>();
            for (var level = type; level != null && level != typeof(object); level = level.BaseType)
                list.AddRange(level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return fields[type] = list.ToArray();
        }
    }
}
