using Engine.Core;

namespace Engine.Ui;

/// <summary>
/// At most one toggle of the group is on: turning one on turns the others off. Nothing forces one on,
/// so a group can be all off while it is set up.
/// </summary>
public class ToggleGroup : Component
{
    List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        // The copy holds the copies of the template's toggles.
        toggles = new List<Toggle>();
        foreach (var t in ((ToggleGroup)original).toggles) toggles.Add(map.Remap(t));
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.IsOn);

    public Toggle? FirstActiveToggle() => toggles.Find(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
