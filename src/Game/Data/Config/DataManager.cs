using System.Text.Json;
using CMS;
using Engine.Assets;
using Engine.Core;
using Game.Data.Config.Loading;
using Game.Data.Config.Validation;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Data.Config;

/// <summary>
/// The configuration database: every record by its Id, plus typed lists for the features that need every record
/// of one kind. Records are shared for the life of the process; code that changes one works on a clone.
/// </summary>
public sealed class DataManager
{
    public static DataManager Instance => ServiceRegistry.Get(static () => new DataManager());

    /// <summary>Drops the database so the next use makes an empty one (tests).</summary>
    public SerializableDictionary<int, BaseItem> data = new();
    public List<BattleItem> Items = new();
    public List<Weapon> Weapons = new();
    public List<Equipment> Equipments = new();
    public List<Map> Maps = new();
    public List<Character> Characters = new();
    public List<Effect> Effects = new();
    public List<Skill> Skills = new();
    public List<Enemy> Enemy = new();
    public List<TalentTree> Talent = new();
    public List<ResourceItem> Resource = new();
    public List<UnlockFeature> UnlockFeature = new();
    public List<StorePackage> StorePackages = new();
    public List<Stall> Stall = new();
    public bool isFirstLoad;

    /// <summary>The problems of the last load, file by file.</summary>
    public IReadOnlyList<ContentIssue> LoadProblems { get; private set; } = [];

    /// <summary>
    /// Loads every record listed by "Version/Path" concurrently, reporting progress as completions arrive, then
    /// stores them, posts <see cref="NT.LoadDataSuccess"/> and calls back. A missing or broken path list ends the
    /// load with an error result (logged), without the event or the callback; a broken record file is logged
    /// and skipped.
    /// </summary>
    public async Task<DataLoadResult> LoadDataAsync(Action<double>? progress = null, Action? callback = null)
    {
        var store = ResourceStore.Instance;
        var list = store.LoadText("Version/Path");
        if (list == null) return Fail("No path list at Version/Path");
        string[] paths;
        try
        {
            paths = JsonSerializer.Deserialize<string[]>(list) ?? throw new JsonException("the list is null");
        }
        catch (JsonException ex)
        {
            return Fail($"The path list Version/Path is not a JSON array of texts: {ex.Message}");
        }

        var context = new ImportContext();
        var completed = 0;
        var gate = new object();
        var loads = paths.Select(async path =>
        {
            DataAsset? asset = null;
            try { asset = await store.LoadDataAsync(path ?? ""); }
            catch (Exception ex) { context.Problem(path, $"cannot be loaded: {ex.Message}"); }
            if (asset == null && path != null && !store.Exists(path)) context.Problem(path, "listed in Version/Path but missing");
            var record = asset == null ? null : MirrorReader.ReadRecord(asset, context);
            lock (gate)
            {
                completed++;
                progress?.Invoke(Math.Round((double)completed / paths.Length, 2, MidpointRounding.ToEven));
            }
            return record;
        }).ToArray();

        BaseItem?[] records;
        try
        {
            records = await Task.WhenAll(loads);
            LoadData(records, context);
            if (Log.Enabled)
                foreach (var issue in ContentValidator.Validate(this, store.Exists).Skip(LoadProblems.Count))
                    Log.Error("Content: " + issue);
        }
        catch (Exception ex)
        {
            Log.Error(ex, "Loading the configuration records failed");
            return new DataLoadResult($"Loading the configuration records failed: {ex.Message}", 0, context.Problems);
        }

        NotificationCenter.Instance.Post(NT.LoadDataSuccess);
        try { callback?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "Configuration load callback"); }
        return new DataLoadResult(null, data.Count, context.Problems);
    }

    static DataLoadResult Fail(string error)
    {
        Log.Error(error);
        return new DataLoadResult(error, 0, []);
    }

    /// <summary>Replaces the database with the given records (empty entries skipped); with none, with every record under "Data".</summary>
    public void LoadData(BaseItem?[]? arr)
    {
        if (arr != null)
        {
            LoadData(arr, null);
            return;
        }
        var context = new ImportContext();
        var records = ResourceStore.Instance.LoadAll("Data").Select(a => MirrorReader.ReadRecord(a, context)).ToArray();
        LoadData(records, context);
    }

    void LoadData(BaseItem?[] arr, ImportContext? context)
    {
        data = new SerializableDictionary<int, BaseItem>();
        Items.Clear(); Equipments.Clear(); Weapons.Clear(); Maps.Clear(); Characters.Clear(); Effects.Clear();
        Skills.Clear(); Enemy.Clear(); Resource.Clear(); UnlockFeature.Clear(); StorePackages.Clear(); Stall.Clear();
        Talent.Clear();

        foreach (var record in arr)
        {
            if (record == null) continue;
            if (!Insert(record, context)) continue;
            AddToLists(record);
        }
        Maps = Maps.OrderBy(m => m.index).ToList();

        var knockBack = new KnockBackEffect { Id = Constants.KnockBackId, duration = 0.25f, distance = 0f, Name = "KnockBack" };
        if (TryInsertKey(Constants.KnockBackId, knockBack, context)) Effects.Add(knockBack);

        context?.ResolveReferences(this);
        LoadProblems = context?.Problems ?? [];
    }

    bool Insert(BaseItem record, ImportContext? context)
    {
        if (data.TryAdd(record.Id, record)) return true;
        if (record.Id == 0) return false;
        // A repeated Id goes under Id × 10, when that key is free.
        Report(context, record, string.Format("SAME KEY! {0} == {1} == {2}", record.Id, data[record.Id].AssetName, record.Name));
        return TryInsertKey(record.Id * 10, record, context);
    }

    bool TryInsertKey(int key, BaseItem record, ImportContext? context)
    {
        if (data.TryAdd(key, record)) return true;
        Report(context, record, string.Format("SAME KEY! {0} == {1} == {2}", key, data[key].AssetName, record.Name) + " (record skipped)");
        return false;
    }

    static void Report(ImportContext? context, BaseItem record, string message)
    {
        if (context != null) context.Problem(record.path, message);
        else Log.Error(message);
    }

    void AddToLists(BaseItem record)
    {
        if (record is BattleItem item) Items.Add(item);
        if (record is Equipment equipment) Equipments.Add(equipment);
        if (record is Weapon { eqmOwner: EqmOwner.Player } weapon) Weapons.Add(weapon);
        if (record is Map map) Maps.Add(map);
        if (record is Character character) Characters.Add(character);
        if (record is Effect effect) Effects.Add(effect);
        if (record is Skill skill) Skills.Add(skill);
        if (record is Enemy enemy) Enemy.Add(enemy);
        if (record is ResourceItem resource) Resource.Add(resource);
        if (record is UnlockFeature feature) UnlockFeature.Add(feature);
        if (record is StorePackage package) StorePackages.Add(package);
        if (record is Stall stall) Stall.Add(stall);
        if (record is TalentTree tree)
        {
            Talent.Add(tree);
            Talent.Sort((a, b) => a.mapLevel.CompareTo(b.mapLevel));
        }
    }

    /// <summary>The shared record stored under the id when it is a <typeparamref name="T"/>; otherwise nothing,
    /// logging "Cannot Find item ID " and the id when <paramref name="isNotify"/> is set.</summary>
    public T? GetItemById<T>(int id, bool isNotify = true) where T : BaseItem
    {
        if (data.TryGetValue(id, out var record) && record is T found) return found;
        if (isNotify) Log.Error("Cannot Find item ID " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>Asset look-up of the old editor import; assets are held by path, so there is never one to find.</summary>
    public static T? LoadAssetFromGuid<T>(string? guid) where T : class => null;

    /// <summary>Always finds nothing; nothing calls it.</summary>
    public bool GetItemByInstanceId(int id, out BaseItem? result)
    {
        result = null;
        return false;
    }
}
