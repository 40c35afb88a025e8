using CMS;
using CMS.DataLocal;
using Engine.Core;
using Game.Data.Config.Validation;

namespace Game.Data.Config.Loading;

/// <summary>One load's bookkeeping: the problems found, file by file, and the records whose references wait
/// until every file is read.</summary>
public sealed class ImportContext
{
    readonly List<(BaseItem Record, LBaseItem Mirror)> pending = new();
    readonly List<ContentIssue> problems = new();
    readonly List<IDisposable> documents = new();

    public IReadOnlyList<ContentIssue> Problems => problems;

    /// <summary>Records and logs a problem of the file; by default one that makes the load fail.</summary>
    public void Problem(string? file, string message, ContentIssueKind kind = ContentIssueKind.Broken)
    {
        var issue = new ContentIssue(file ?? "?", message, kind);
        lock (problems) problems.Add(issue);
        Log.Error(issue.ToString());
    }

    /// <summary>Keeps a parsed file until the reference step is over: the mirrors' values point into it.</summary>
    internal void Keep(IDisposable document)
    {
        lock (documents) documents.Add(document);
    }

    internal void QueueReferences(BaseItem record, LBaseItem mirror)
    {
        lock (pending) pending.Add((record, mirror));
    }

    /// <summary>
    /// Imports the fields that hold references, looking the ids up in <paramref name="database"/>, which no longer
    /// changes: the records are imported on workers, each writing only its own fields.
    /// </summary>
    public void ResolveReferences(DataManager database)
    {
        Parallel.ForEach(pending, entry =>
        {
            var (record, mirror) = entry;
            try { RecordImporter.ImportOwnFields(record, mirror, RecordImporter.Step.References, database, this); }
            catch (Exception ex) { Problem(mirror.path, $"references cannot be read: {ex.Message}"); }
        });
        pending.Clear();
        lock (documents)
        {
            foreach (var document in documents) document.Dispose();
            documents.Clear();
        }
    }
}
