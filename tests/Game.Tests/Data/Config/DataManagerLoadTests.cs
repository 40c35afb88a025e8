/*
 * Runs DataManager.LoadDataAsync against a fake resource store, from reading the path list at
 * Version/Path to filling the typed lists. Each test adds its files to the store, names them in
 * the path list, loads, and then reads the result, the database and the captured log. Three
 * outcomes are kept apart: a broken path list or record file fails the load, a missing or refused
 * path is only skipped, and a finding of the content checks is reported on a successful load. The
 * store, database and notifications are shared services, so the constructor sets them up anew for
 * each test.
 */
using Engine.Core;
using CMS;
using Engine.Assets;
using Game.Data.Config;
using Game.Data.Config.Loading;
using Game.Data.Config.Validation;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Data.Config;

[Collection(DataCollection.Name)]
public sealed class DataManagerLoadTests : IDisposable
{
    readonly ResourceStoreFake store = new();
    readonly LogCapture log = new();
    /// <summary>
    /// Counts the LoadDataSuccess notifications. xUnit builds a new instance for each test, so it
    /// starts at 0 every time.
    /// </summary>
    int successPosts;

    /// <summary>
    /// The store and the subscription are set after the reset, so that they belong to the fresh
    /// services which the load will use.
    /// </summary>
    public DataManagerLoadTests()
    {
        ServiceRegistry.Reset();
        ResourceStore.Instance = store;
        NotificationCenter.Instance.Add(NT.LoadDataSuccess, () => successPosts++);
    }

    public void Dispose()
    {
        log.Dispose();
        ServiceRegistry.Reset();
    }

    /// <summary>
    /// The extra text is pasted in as raw JSON members after a comma, so it needs its own quotes:
    /// passing "price": 3 adds that property. Nothing is escaped, which also lets tests write
    /// malformed fields on purpose.
    /// </summary>
    static string Record(string schema, int id, string name, string extra = "") =>
        $$"""{ "schema": "{{schema}}", "Id": {{id}}, "Name": "{{name}}"{{(extra == "" ? "" : ", " + extra)}} }""";

    /// <summary>
    /// Writes the path list and makes the store answer at once. A test that wants to decide the
    /// order of completion adds the list itself and calls CompleteAll.
    /// </summary>
    void Paths(params string[] paths)
    {
        store.Add("Version/Path", System.Text.Json.JsonSerializer.Serialize(paths));
        store.CompleteImmediately = true;
    }

    /// <summary>
    /// When no list is given the loader gets null as its progress callback, so that case is covered
    /// by the many tests that don't look at progress.
    /// </summary>
    async Task<DataLoadResult> Load(List<double>? progress = null, Action? callback = null) =>
        await DataManager.Instance.LoadDataAsync(progress == null ? null : progress.Add, callback);

    [Fact]
    public async Task AnEmptyPathListLoadsOnlyTheBuiltInKnockBack()
    {
        Paths();
        var progress = new List<double>();
        var called = 0;
        var result = await Load(progress, () => called++);
        Assert.True(result.Success);
        // Progress is reported per listed file, so an empty list reports none, not even a final
        // 1.0. The load still counts as a success, with one notification and one callback.
        Assert.Empty(progress);
        var knockBack = Assert.IsType<KnockBackEffect>(DataManager.Instance.GetItemById<Effect>(Constants.KnockBackId));
        Assert.Equal((0.25f, 0f), (knockBack.duration, knockBack.distance));
        Assert.Same(knockBack, Assert.Single(DataManager.Instance.Effects));
        Assert.Equal((1, 1), (successPosts, called));
    }

    [Fact]
    public async Task ProgressCountsCompletionsInWhateverOrderTheyCome()
    {
        store.Add("Version/Path", """["Data/A", "Data/B", "Data/C"]""")
            .Add("Data/A", Record("Effect", 1, "a")).Add("Data/B", Record("Effect", 2, "b")).Add("Data/C", Record("Effect", 3, "c"));
        var progress = new List<double>();
        // Not awaited yet: the load now waits for its three files, and progress must still be
        // empty because none has arrived.
        var task = Load(progress);
        Assert.Empty(progress);
        store.CompleteAll("Data/C", "Data/A", "Data/B");
        var result = await task;
        // The values are the finished share rounded to two decimals: 1 of 3 is 0.33, 2 of 3 is
        // 0.67, and the last is 1.0. They depend on how many files are done, not on which.
        Assert.Equal([0.33, 0.67, 1.0], progress);
        // The files arrive as C, A, B, yet the records keep the order of the path list. Take(3)
        // leaves out the built-in knock-back, which is added after them.
        Assert.Equal([1, 2, 3], DataManager.Instance.Effects.Take(3).Select(e => e.Id));
        Assert.True(result.Success);
    }

    /// <summary>
    /// The cases are a list that is absent, one that is JSON but no array, and one that is cut off.
    /// The task must complete in each.
    /// </summary>
    [Theory]
    [InlineData(null, "No path list")]
    [InlineData("{ \"not\": \"a list\" }", "not a JSON array")]
    [InlineData("[\"Data/A\", ", "not a JSON array")]
    public async Task ABrokenPathListReportsAFailureInsteadOfHanging(string? list, string error)
    {
        if (list != null) store.Add("Version/Path", list);
        var called = 0;
        var result = await Load(callback: () => called++);
        Assert.False(result.Success);
        Assert.Contains(error, result.Error);
        // Neither the notification nor the callback may fire on a failure, as listeners would take
        // it for a finished load.
        Assert.Equal((0, 0), (successPosts, called));
        Assert.Contains(log.Errors, e => e.Contains(error));
    }

    /// <summary>
    /// The first record keeps id 1200 and the second moves to 1200 * 10 = 12000. The third is sent
    /// to 12000 too, finds it taken and is dropped. For id 0 ten times the id is again 0, so the
    /// second zero record has nowhere to go.
    /// </summary>
    [Fact]
    public async Task RepeatedIdsGoUnderTenTimesTheIdAndACollisionThereIsSkipped()
    {
        store.Add("Data/First", Record("BattleItem", 1200, "first")).Add("Data/Second", Record("BattleItem", 1200, "second"))
            .Add("Data/Third", Record("BattleItem", 1200, "third")).Add("Data/Zero", Record("BattleItem", 0, "zero"))
            .Add("Data/ZeroAgain", Record("BattleItem", 0, "zero again"));
        Paths("Data/First", "Data/Second", "Data/Third", "Data/Zero", "Data/ZeroAgain");
        var result = await Load();
        var db = DataManager.Instance;
        Assert.Equal("first", db.GetItemById<BattleItem>(1200)!.Name);
        Assert.Equal("second", db.GetItemById<BattleItem>(12000)!.Name);
        Assert.Equal(["first", "second", "zero"], db.Items.Select(i => i.Name));
        // The message joins the id, the file name of the record already there and the Name of the
        // newcomer, hence First with a capital and second without.
        Assert.Contains(log.Errors, e => e.Contains("SAME KEY! 1200 == First == second"));
        Assert.Contains(result.Problems, p => p.File == "Data/Third" && p.Message.Contains("SAME KEY! 12000 == Second == third"));
        // Repeated ids are reported as problems but don't fail the load.
        Assert.Equal(1, successPosts);
    }

    /// <summary>
    /// The built-in knock-back is only added when its id is free, so the authored effect stays and
    /// is the single one in the list.
    /// </summary>
    [Fact]
    public async Task AnAuthoredRecordAtTheKnockBackIdKeepsItsPlace()
    {
        store.Add("Data/Odd", Record("StunEffect", Constants.KnockBackId, "odd"));
        Paths("Data/Odd");
        var result = await Load();
        Assert.True(result.Success);
        Assert.IsType<StunEffect>(DataManager.Instance.GetItemById<Effect>(Constants.KnockBackId));
        Assert.Single(DataManager.Instance.Effects);
    }

    [Theory]
    [InlineData("{ \"schema\": \"Weapon\", \"Id\": 5, ", "not valid JSON")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{ \"schema\": \"Sword\", \"Id\": 5 }", "unknown schema 'Sword'")]
    [InlineData("{ \"schema\": \"Weapon\", \"Id\": \"five\" }", "no whole-number \"Id\"")]
    [InlineData("{ \"schema\": \"Weapon\", \"Id\": 5, \"price\": 3, \"price\": 4 }", "the property 'price' stands twice")]
    [InlineData("{ \"schema\": \"Weapon\", \"Id\": 5, \"price\": 3, \"pri\\u0063e\": 4 }", "the property 'price' stands twice")]
    [InlineData("{ \"schema\": \"Weapon\", \"Id\": 5, \"tiers\": [{ \"a\": 1, \"a\": 2 }] }", "the property 'tiers[0].a' stands twice")]
    public async Task AFileThatIsNoRecordFailsTheLoadAndIsNamed(string text, string problem)
    {
        var called = 0;
        store.Add("Data/Bad", text).Add("Data/Good", Record("Weapon", 7, "good"));
        Paths("Data/Bad", "Data/Good");
        var result = await Load(callback: () => called++);
        Assert.False(result.Success);
        Assert.Contains("Data/Bad", result.Error);
        Assert.Equal(["Data/Bad"], result.BrokenFiles);
        Assert.Contains(result.Problems, p => p.File == "Data/Bad" && p.Message.Contains(problem));
        Assert.Equal((0, 0), (successPosts, called));
        // The other files are still read, so every problem of one load is listed at once.
        Assert.Equal("good", DataManager.Instance.GetItemById<Weapon>(7)!.Name);
    }

    [Fact]
    public async Task EveryBrokenFileIsNamedAndMissingOrRefusedPathsOnlySkipped()
    {
        // A is cut-off JSON and B has a field that Weapon doesn't know; both count as broken
        // files, though only A can't be read at all.
        store.Add("Data/A", "{").Add("Data/B", Record("Weapon", 8, "b", "\"sharpness\": 3")).Add("Data/Good", Record("Weapon", 7, "good"));
        Paths("Data/A", "Data/Missing", "/etc/passwd", "Data/../../outside", "Data/B", "Data/Good");
        var progress = new List<double>();
        var result = await Load(progress);
        Assert.Equal(["Data/A", "Data/B"], result.BrokenFiles);
        Assert.Contains("Data/A, Data/B", result.Error);
        var skipped = result.Problems.Where(p => p.Kind == ContentIssueKind.Missing).Select(p => p.File).ToList();
        // Ordinal order puts the slash before the letter D and the dot before the letter M, which
        // gives the sequence written here.
        Assert.Equal(new[] { "/etc/passwd", "Data/../../outside", "Data/Missing" }, skipped.Order(StringComparer.Ordinal));
        // One log error per skipped path: a path must not be reported by the store or loader and
        // then a second time.
        Assert.All(skipped, path => Assert.Equal(1, log.Errors.Count(e => e.Contains(path))));
        // Broken, missing and refused paths count towards progress like good ones, so six paths
        // give six reports and the bar reaches its end.
        Assert.Equal(6, progress.Count);
    }

    [Fact]
    public async Task AMissingOrRefusedFileIsSkippedAndTheLoadStillSucceeds()
    {
        store.Add("Data/Good", Record("Weapon", 7, "good"));
        Paths("Data/Good", "Data/Missing", "/abs/record", "../up");
        var result = await Load();
        Assert.True(result.Success, result.Error);
        // The missing file, the absolute path and the one that climbs out are all of the kind
        // Missing, which doesn't turn the result into a failure.
        Assert.Equal(3, result.Problems.Count(p => p.Kind == ContentIssueKind.Missing));
        Assert.Equal(1, successPosts);
        Assert.NotNull(DataManager.Instance.GetItemById<Weapon>(7));
    }

    [Fact]
    public async Task TheContentChecksRunAfterEveryLoadAndTheirFindingsAreErrors()
    {
        // Stats are written as two parallel lists, so MaxHp is paired with -5. That is readable as
        // a record, and only the content checks object to it.
        store.Add("Data/Bear", Record("Enemy", 41001, "bear", "\"stats\": { \"keys\": [\"MaxHp\"], \"values\": [-5] }"));
        Paths("Data/Bear");
        var result = await Load();
        Assert.True(result.Success, result.Error);
        Assert.Contains(new ContentIssue("Data/Bear", "stats[MaxHp] is -5; it must be above 0"), result.Findings);
        Assert.Contains("Content: Data/Bear: stats[MaxHp] is -5; it must be above 0", log.Errors);
        // Fixed records are missing here too; each finding is logged once, the loader's own problems not again.
        Assert.Equal(result.Findings.Count, log.Count("Content: "));
    }

    /// <summary>
    /// The record itself is readable and only one field is wrong. Id 999 exists nowhere, while 8 is
    /// the other weapon and so the wrong class for a skill. 1e39 is valid JSON but beyond the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("\"Skill\": 999", "Skill: no record with id 999")]
    [InlineData("\"Skill\": 8", "Skill: record 8 is a Weapon, not a Skill")]
    [InlineData("\"price\": \"cheap\"", "price: expected a whole number")]
    [InlineData("\"rarity\": \"Mythic\"", "'Mythic' is not a Rarity")]
    [InlineData("\"stats\": { \"keys\": [\"Damage\"], \"values\": [1, 2] }", "stats: 1 keys but 2 values")]
    [InlineData("\"sharpness\": 3", "Weapon has no field 'sharpness'")]
    [InlineData("\"Delay\": 1e39", "Delay: expected a finite number")]
    [InlineData("\"stats\": { \"keys\": [\"Damage\"], \"keys\": [\"Cooldown\"], \"values\": [1] }", "the property 'stats.keys' stands twice")]
    public async Task ABadFieldIsLoggedWithItsFileAndLeavesTheDefault(string field, string problem)
    {
        store.Add("Data/Weapon/Odd", Record("Weapon", 7, "odd", field)).Add("Data/Weapon/Other", Record("Weapon", 8, "other"));
        Paths("Data/Weapon/Odd", "Data/Weapon/Other");
        var result = await Load();
        var weapon = DataManager.Instance.GetItemById<Weapon>(7)!;
        Assert.Contains(result.Problems, p => p.File == "Data/Weapon/Odd" && p.Message.Contains(problem));
        // A bad field still marks the file as broken, even though the record is kept and can be
        // looked up.
        Assert.Equal(["Data/Weapon/Odd"], result.BrokenFiles);
        Assert.Null(weapon.Skill);
        // Price 1 and rarity Common are the class's defaults: a value that can't be read is left
        // alone, not set to zero.
        Assert.Equal((1, Rarity.Common), (weapon.price, weapon.rarity));
    }

    [Fact]
    public async Task TypedListsFollowClassDerivationAndMapsSortStablyByIndex()
    {
        store.Add("Data/Slime", Record("Enemy", 10, "slime")).Add("Data/Claw", Record("Weapon", 11, "claw", "\"eqmOwner\": \"Enemy\""))
            .Add("Data/M3", Record("Map", 20, "m3", "\"index\": 3")).Add("Data/M1a", Record("Map", 21, "m1a", "\"index\": 1"))
            .Add("Data/M2", Record("Map", 22, "m2", "\"index\": 2")).Add("Data/M1b", Record("Map", 23, "m1b", "\"index\": 1"))
            .Add("Data/Offer", Record("OfferStall", 30, "offers")).Add("Data/Bolt", Record("Projectile", 31, "bolt"))
            .Add("Data/T2", Record("TalentTree", 40, "t2", "\"mapLevel\": 2")).Add("Data/T1", Record("TalentTree", 41, "t1", "\"mapLevel\": 1"));
        Paths("Data/Slime", "Data/Claw", "Data/M3", "Data/M1a", "Data/M2", "Data/M1b", "Data/Offer", "Data/Bolt", "Data/T2", "Data/T1");
        await Load();
        var db = DataManager.Instance;
        // An enemy is listed twice, among the characters and among the enemies, because its class
        // derives from Character.
        Assert.Contains(db.Characters, c => c.Id == 10);
        Assert.Contains(db.Enemy, c => c.Id == 10);
        Assert.NotNull(db.GetItemById<Weapon>(11));
        // A weapon whose eqmOwner is Enemy can be found by id but is kept out of the Weapons list.
        Assert.Empty(db.Weapons);
        // Both m1 maps have index 1 and stay in the order of the path list, so the sort has to be
        // stable.
        Assert.Equal(["m1a", "m1b", "m2", "m3"], db.Maps.Select(m => m.Name));
        Assert.Equal(30, Assert.Single(db.Stall).Id);
        Assert.Equal(31, Assert.Single(db.Skills).Id);
        Assert.Equal([1, 2], db.Talent.Select(t => t.mapLevel));
    }

    [Fact]
    public async Task ALookUpOfTheWrongKindFindsNothingAndLogsOnlyWhenAsked()
    {
        store.Add("Data/Burn", Record("BurnEffect", 4001, "burn"));
        Paths("Data/Burn");
        await Load();
        // The id exists but belongs to an effect, so asking for a Weapon gives null. The second
        // argument decides whether that is logged, which the two counts around the next call show.
        Assert.Null(DataManager.Instance.GetItemById<Weapon>(4001, false));
        Assert.Equal(0, log.Count("Cannot Find item ID 4001"));
        Assert.Null(DataManager.Instance.GetItemById<Weapon>(4001, true));
        Assert.Equal(1, log.Count("Cannot Find item ID 4001"));
        // Asking for the base class finds the derived BurnEffect, so the failure above came from
        // the type and not from the id.
        Assert.NotNull(DataManager.Instance.GetItemById<Effect>(4001));
    }
}
