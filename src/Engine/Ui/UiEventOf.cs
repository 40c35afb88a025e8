using Engine.Core;

namespace Engine.Ui;

/// <summary>A list of listeners that take one value (a toggle's new state, a slider's value, a page index).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(value); }
            catch (Exception ex) { Log.Error(ex, "UI listener"); }
        }
    }
}
