using System.Collections;
using Engine.Core;

namespace Game.Data.Services;

/// <summary>
/// The event bus. Subjects posted without values reach only no-argument listeners, subjects posted with a table
/// reach only data listeners; badge counts reach count listeners and the last count is kept. A post calls its
/// listeners in registration order over a snapshot, each in its own guard: a throwing listener is logged and
/// the others still run.
/// </summary>
public sealed class NotificationCenter
{
    public delegate void UpdateDelegator();
    public delegate void Delegator(Hashtable data);
    public delegate void DelegatorBadge(int count);

    public static NotificationCenter Instance => ServiceRegistry.Get(static () => new NotificationCenter());

    /// <summary>A fresh bus for the next test.</summary>
    /// <summary>A bus of its own, apart from the shared one (tests).</summary>
    internal static NotificationCenter CreateForTests() => new();

    NotificationCenter() { }

    // Each registered list starts with a shared no-op entry, so a registered list is never empty.
    static readonly UpdateDelegator noOpUpdate = () => { };
    static readonly Delegator noOpData = _ => { };
    static readonly DelegatorBadge noOpBadge = _ => { };

    readonly Dictionary<string, List<UpdateDelegator>> _delegateMap = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Delegator>> _maps = new(StringComparer.Ordinal);
    readonly Dictionary<BadgeType, List<DelegatorBadge>> _badges = new();
    readonly Dictionary<BadgeType, int> _badgeData = new();

    public void Add(string subject, UpdateDelegator listener) => Register(_delegateMap, subject, listener, noOpUpdate);

    public void Add(string subject, Delegator listener) => Register(_maps, subject, listener, noOpData);

    public void Remove(string subject, UpdateDelegator listener) => Unregister(_delegateMap, subject, listener);

    public void Remove(string subject, Delegator listener) => Unregister(_maps, subject, listener);

    public void Post(string subject) => Call(_delegateMap, subject, l => l(), subject);

    public void Post(string subject, Hashtable data) => Call(_maps, subject, l => l(data), subject);

    public void AddBadge(BadgeType type, DelegatorBadge listener) => Register(_badges, type, listener, noOpBadge);

    public void RemoveBadge(BadgeType type, DelegatorBadge listener) => Unregister(_badges, type, listener);

    public int GetBadgeData(BadgeType type) => _badgeData.GetValueOrDefault(type);

    /// <summary>Keeps the count first, so a listener that reads <see cref="GetBadgeData"/> sees the new one.</summary>
    public void PostBadge(BadgeType type, int count)
    {
        _badgeData[type] = count;
        Call(_badges, type, l => l(count), type.ToString());
    }

    static void Register<TKey, TListener>(Dictionary<TKey, List<TListener>> map, TKey key, TListener listener, TListener noOp)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [noOp];
        list.Add(listener);
    }

    static void Unregister<TKey, TListener>(Dictionary<TKey, List<TListener>> map, TKey key, TListener listener)
        where TKey : notnull where TListener : Delegate
    {
        if (!map.TryGetValue(key, out var list)) return;
        // The most recent equal entry (same receiver and method); the no-op first entry is never removed.
        var index = list.FindLastIndex(l => l.Equals(listener));
        if (index > 0) list.RemoveAt(index);
    }

    static void Call<TKey, TListener>(Dictionary<TKey, List<TListener>> map, TKey key, Action<TListener> call, string subject)
        where TKey : notnull where TListener : Delegate
    {
        if (!map.TryGetValue(key, out var list) || list.Count == 0) return;
        foreach (var listener in list.ToArray())
        {
            try { call(listener); }
            catch (Exception ex) { Log.Error(ex, $"Listener of {subject}"); }
        }
    }
}
