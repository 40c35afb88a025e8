using Engine.Core;
using Engine.Ui;

namespace GameSDK.UI;

/// <summary>
/// A tab bar: a toggle group of <see cref="UITabBtn"/>s with one content area, one content shown at a time. Each
/// button's handler acts for its own button: an open tab shows its content; a locked one is refused and the tab
/// shown before stays lit. Every content shown is reported through <see cref="OnTabChanged"/>.
/// </summary>
public class UITabController : ToggleGroup
{
    public const string NoContainView = "Bat buoc phai co containView";

    public SceneObject? containView;
    public int defaultTab;
    public List<UITabBtn> toggles = new();
    public Action<IUITabContentDelegate?>? OnTabChanged;
    public bool autoLoad = true;

    UITabBtn? selectedTabBtn;
    IUITabContentDelegate? selectedTabContent;
    List<Action<bool>> handlers = new();
    // While the bar sets its toggles itself, their changes are not presses.
    bool settingToggles;

    public UITabBtn? SelectedTabBtn => selectedTabBtn;
    public IUITabContentDelegate? SelectedTabContent => selectedTabContent;
    public int SelectedTabBtnIndex => selectedTabBtn == null ? -1 : toggles.IndexOf(selectedTabBtn);

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        base.OnInstantiated(original, map);
        // A copy sets itself up from its own hierarchy.
        toggles = new List<UITabBtn>();
        handlers = new List<Action<bool>>();
        selectedTabBtn = null;
        selectedTabContent = null;
    }

    protected override void Awake()
    {
        if (autoLoad) LoadToggles();
    }

    protected override void Start()
    {
        if (autoLoad) SetupToggles();
    }

    /// <summary>Selects a tab from code: the toggles change without counting as a press, then its content shows.</summary>
    public void SelectTab(int tabIndex)
    {
        if (tabIndex < 0 || tabIndex >= toggles.Count) return;
        var button = toggles[tabIndex];
        SetToggles(button);
        ShowViewForBtn(button);
    }

    /// <summary>Rebuilds the bar from the current hierarchy and selects <see cref="defaultTab"/>.</summary>
    public void ReloadData()
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].toggle is not { } toggle) continue;
            if (i < handlers.Count) toggle.OnValueChanged.RemoveListener(handlers[i]);
            toggle.Group = null;
        }
        toggles.Clear();
        handlers.Clear();
        LoadToggles();
        SetupToggles();
    }

    void LoadToggles()
    {
        if (containView == null)
        {
            Log.Error(NoContainView);
            return;
        }
        selectedTabBtn = null;
        toggles.Clear();
        CollectButtons(SceneObject);
        foreach (var child in containView.Children) child.SetActive(false);
    }

    // By each object's own switch: while the bar wakes, its children are not yet counted active in the hierarchy.
    void CollectButtons(SceneObject obj)
    {
        obj.GetComponents(toggles);
        foreach (var child in obj.Children)
            if (child.ActiveSelf) CollectButtons(child);
    }

    void SetupToggles()
    {
        if (toggles.Count == 0) return;
        foreach (var button in toggles)
        {
            if (button.toggle != null) button.toggle.Group = this;
            else Log.Error($"Tab button '{button.SceneObject.Name}' has no toggle");
        }
        SetAllTogglesOff();
        if (defaultTab < 0 || defaultTab >= toggles.Count) defaultTab = 0;
        var first = toggles[defaultTab];
        if (first.toggle != null) first.toggle.IsOn = true;
        // Attached after the default toggle is on, so turning it on is no press; once, though a reload came before the start.
        if (handlers.Count == 0)
            foreach (var button in toggles)
            {
                Action<bool> handler = on => OnToggleChanged(button, on);
                handlers.Add(handler);
                button.toggle?.OnValueChanged.AddListener(handler);
            }
        ShowViewForBtn(first);
    }

    void OnToggleChanged(UITabBtn button, bool on)
    {
        if (!on || settingToggles || button == selectedTabBtn) return;
        if (button.IsOpen)
        {
            ShowViewForBtn(button);
            return;
        }
        // A press through a custom toggle has told the player already.
        if (button.GetComponent<CustomToggle>() == null) button.LockWidget?.OnClick();
        if (selectedTabBtn?.toggle is { } shown) shown.IsOn = true;
        else SetToggles(null);
    }

    /// <summary>Turns every toggle off and the given button's on, without the handlers acting.</summary>
    void SetToggles(UITabBtn? on)
    {
        settingToggles = true;
        try
        {
            SetAllTogglesOff();
            if (on?.toggle != null) on.toggle.IsOn = true;
        }
        finally
        {
            settingToggles = false;
        }
    }

    void ShowViewForBtn(UITabBtn button)
    {
        selectedTabBtn = button;
        foreach (var other in toggles) other.Hide();
        if (containView != null) button.LoadView(containView);
        selectedTabContent = null;
        if (button.cacheView is not { } view) return;
        selectedTabContent = view.GetComponent<IUITabContentDelegate>();
        view.SetActive(true);
        try
        {
            OnTabChanged?.Invoke(selectedTabContent);
        }
        catch (Exception ex)
        {
            Log.Error(ex, "OnTabChanged of " + SceneObject.Name);
        }
    }
}
