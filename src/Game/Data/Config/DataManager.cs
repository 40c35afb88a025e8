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

    BaseItem[]? given;

    /// <summary>
    /// Hands the next <see cref="LoadDataAsync"/> records that were read and checked elsewhere (a test host's own
    /// copy of the shipped content): that load stores them instead of reading the files, then finishes as usual.
    /// </summary>
    public void Use(BaseItem[] records) => given = records;

    /// <summary>
    /// Loads every record listed by "Version/Path" concurrently, reporting progress as completions arrive, stores
    /// them and checks them (every finding logged as an error), then posts <see cref="NT.LoadDataSuccess"/> and
    /// calls back. A missing listed file, or a path leading out of the content folder, is logged and skipped. A
    /// missing or broken path list, or a file that cannot be read, parsed or imported, ends the load with a
    /// failed result naming the files, without the event or the callback.
    /// </summary>
    public async Task<DataLoadResult> LoadDataAsync(Action<double>? progress = null, Action? callback = null)
    {
        if (given is { } records)
        {
            given = null;
            LoadData(records, null);
            progress?.Invoke(1);
            return Loaded(callback, [], []);
        }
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
        // Whether each listed file is there is asked on workers: a system call a file.
        var present = new bool[paths.Length];
        Parallel.For(0, paths.Length, i => present[i] = ContentPaths.StaysInside(paths[i]) && store.Exists(paths[i]));
        var loads = paths.Select(async (path, i) =>
        {
            var record = await LoadRecord(store, path, present[i], context);
            lock (gate)
            {
                completed++;
                progress?.Invoke(Math.Round((double)completed / paths.Length, 2, MidpointRounding.ToEven));
            }
            return record;
        }).ToArray();

        try
        {
            LoadData(await Task.WhenAll(loads), context);
        }
        catch (Exception ex)
        {
            Log.Error(ex, "Loading the configuration records failed");
            return new DataLoadResult($"Loading the configuration records failed: {ex.Message}", 0, context.Problems, []);
        }
        var findings = Check(store);

        var broken = context.Problems.Where(p => p.Kind == ContentIssueKind.Broken).Select(p => p.File).Distinct().ToList();
        if (broken.Count > 0)
        {
            var error = $"{broken.Count} content file(s) could not be loaded: {string.Join(", ", broken)}";
            Log.Error(error);
            return new DataLoadResult(error, data.Count, context.Problems, findings);
        }

        return Loaded(callback, context.Problems, findings);
    }

    DataLoadResult Loaded(Action? callback, IReadOnlyList<ContentIssue> problems, IReadOnlyList<ContentIssue> findings)
    {
        NotificationCenter.Instance.Post(NT.LoadDataSuccess);
        try { callback?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "Configuration load callback"); }
        return new DataLoadResult(null, data.Count, problems, findings);
    }

    static async Task<BaseItem?> LoadRecord(ResourceStore store, string? path, bool present, ImportContext context)
    {
        if (!ContentPaths.StaysInside(path))
        {
            context.Problem(path, "refused: a content path may not be empty, rooted or lead through \"..\"", ContentIssueKind.Missing);
            return null;
        }
        if (!present)
        {
            context.Problem(path, "listed in Version/Path but missing", ContentIssueKind.Missing);
            return null;
        }
        DataAsset? asset;
        // The file is parsed and imported on the worker that read it; the caller's progress goes on the main loop.
        try { asset = await store.LoadDataAsync(path!).ConfigureAwait(false); }
        catch (Exception ex)
        {
            context.Problem(path, $"cannot be loaded: {ex.Message}");
            return null;
        }
        if (asset != null) return MirrorReader.ReadRecord(asset, context);
        context.Problem(path, "cannot be read");
        return null;
    }

    /// <summary>The content checks on what was loaded, beyond the loader's own problems, each logged as an error.</summary>
    List<ContentIssue> Check(ResourceStore store)
    {
        List<ContentIssue> findings;
        try { findings = ContentValidator.Validate(this, store.Exists).Skip(LoadProblems.Count).ToList(); }
        catch (Exception ex)
        {
            Log.Error(ex, "Checking the configuration records failed");
            return [new ContentIssue("(content)", "the content check failed: " + ex.Message)];
        }
        foreach (var finding in findings) Log.Error("Content: " + finding);
        return findings;
    }

    static DataLoadResult Fail(string error)
    {
        Log.Error(error);
        return new DataLoadResult(error, 0, [], []);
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
        if (context != null) context.Problem(record.path, message, ContentIssueKind.Rule);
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
