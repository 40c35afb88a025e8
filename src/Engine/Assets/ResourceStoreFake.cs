namespace Engine.Assets;

/// <summary>
/// An in-memory resource store for tests. Asynchronous loads wait until <see cref="Complete"/> or
/// <see cref="CompleteAll"/> releases them, so a test fixes the order in which completions arrive.
/// </summary>
public sealed class ResourceStoreFake : ResourceStore
{
    readonly Dictionary<string, string> texts = new();
    readonly List<(string Path, TaskCompletionSource<DataAsset?> Source)> waiting = new();

    public ResourceStoreFake() : base("") { }

    /// <summary>When set, every load completes at once (in the order the loads are started).</summary>
    public bool CompleteImmediately { get; set; }

    public IReadOnlyList<string> Pending => waiting.Select(w => w.Path).ToList();

    public ResourceStoreFake Add(string path, string text)
    {
        texts[path] = text;
        return this;
    }

    public override string? LoadText(string path) => texts.GetValueOrDefault(path);

    public override bool Exists(string path) => texts.ContainsKey(path);

    public override Task<DataAsset?> LoadDataAsync(string path)
    {
        if (CompleteImmediately) return Task.FromResult(Asset(path));
        var source = new TaskCompletionSource<DataAsset?>();
        waiting.Add((path, source));
        return source.Task;
    }

    /// <summary>Completes the first waiting load of the path.</summary>
    public void Complete(string path)
    {
        var index = waiting.FindIndex(w => w.Path == path);
        if (index < 0) throw new InvalidOperationException($"No load of {path} is waiting");
        var source = waiting[index].Source;
        waiting.RemoveAt(index);
        source.SetResult(Asset(path));
    }

    /// <summary>Completes the waiting loads in the given order of paths (all in start order when none is given).</summary>
    public void CompleteAll(params string[] order)
    {
        foreach (var path in order.Length > 0 ? order : waiting.Select(w => w.Path).ToArray()) Complete(path);
    }

    public override IReadOnlyList<DataAsset> LoadAll(string folder) =>
        texts.Where(t => t.Key.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal))
            .OrderBy(t => t.Key, StringComparer.Ordinal)
            .Select(t => new DataAsset(t.Key[(t.Key.LastIndexOf('/') + 1)..], t.Key, t.Value)).ToList();

    DataAsset? Asset(string path) =>
        texts.TryGetValue(path, out var text) ? new DataAsset(path[(path.LastIndexOf('/') + 1)..], path, text) : null;
}
