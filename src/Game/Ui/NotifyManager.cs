using Engine.Core;

namespace Game.Ui;

/// <summary>
/// The red-dot registry: per key the red dots and the parent indicators they light. An indicator is on while any
/// dot of its key is switched on itself, whatever its parents show.
/// </summary>
public sealed class NotifyManager
{
    public static NotifyManager Instance => ServiceRegistry.Get(static () => new NotifyManager());

    readonly Dictionary<NotifyActiveKey, List<SceneObject>> listNotifyGO = new();
    readonly Dictionary<NotifyActiveKey, List<SceneObject>> listActiveGO = new();

    public void AddNotifyGO(NotifyActiveKey key, SceneObject obj) => ListOf(listNotifyGO, key).Add(obj);

    public void RemoveNotifyGO(NotifyActiveKey key, SceneObject obj)
    {
        if (listNotifyGO.TryGetValue(key, out var dots)) dots.Remove(obj);
    }

    public void AddActiveGO(NotifyActiveKey key, SceneObject obj) => ListOf(listActiveGO, key).Add(obj);

    /// <summary>Releases an indicator whose screen goes, so a rebuilt screen's indicator is the only one kept.</summary>
    public void RemoveActiveGO(NotifyActiveKey key, SceneObject obj)
    {
        if (listActiveGO.TryGetValue(key, out var indicators)) indicators.Remove(obj);
    }

    /// <summary>The red dots of the key, or a new empty list.</summary>
    public List<SceneObject> GetListNotifyGO(NotifyActiveKey key) =>
        listNotifyGO.TryGetValue(key, out var dots) ? dots : new List<SceneObject>();

    public void UpdateNotify(NotifyActiveKey key)
    {
        if (!listNotifyGO.TryGetValue(key, out var dots) || !listActiveGO.TryGetValue(key, out var indicators)) return;
        var lit = false;
        foreach (var dot in dots)
            if (!dot.IsDestroyed && dot.ActiveSelf) { lit = true; break; }
        foreach (var indicator in indicators)
            if (!indicator.IsDestroyed) indicator.SetActive(lit);
    }

    static List<SceneObject> ListOf(Dictionary<NotifyActiveKey, List<SceneObject>> map, NotifyActiveKey key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<SceneObject>();
        return list;
    }
}
