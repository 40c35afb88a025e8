using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;

namespace GameSDK.UI;

/// <summary>
/// A button of the tab bar: it names its content and loads it on first use, from the content area or from the
/// template "TabContent/" + <see cref="viewName"/>. With a <see cref="CustomToggle"/> a press plays its sound and
/// lets the lock widget explain a locked tab.
/// </summary>
public class UITabBtn : Component
{
    public const string TemplateFolder = "TabContent/";
    public const string ContentSuffix = "_content";
    public const string NoViewName = "Ban chua dat viewName cho tabBtn: ";
    public const string NoContent = "No tab content, neither in the content area nor a template: ";

    public string? viewName;
    public SceneObject? cacheView;
    public Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        GetComponent<CustomToggle>()?.onClick.AddListener(OnTabClick);
    }

    /// <summary>The lock widget beside the button, if the tab is gated.</summary>
    public TabUIUnlock? LockWidget => GetComponent<TabUIUnlock>();

    /// <summary>Whether the tab may open: it has no lock widget, or its feature is open.</summary>
    public bool IsOpen => LockWidget is not { } lockWidget || lockWidget.IsUnlocked;

    void OnTabClick()
    {
        SoundManager.ins?.Play(toggle is { IsOn: true } ? SoundName.Btn_Disable : SoundName.Btn_Generic);
        LockWidget?.OnClick();
    }

    public void Hide()
    {
        if (cacheView is { IsDestroyed: false }) cacheView.SetActive(false);
    }

    /// <summary>Loads the content under <paramref name="parent"/> once: its child named <see cref="viewName"/>, else a copy of the template.</summary>
    public void LoadView(SceneObject parent)
    {
        if (string.IsNullOrEmpty(viewName))
        {
            Log.Error(NoViewName + SceneObject.Name);
            return;
        }
        if (cacheView is { IsDestroyed: false }) return;
        cacheView = ChildNamed(parent, viewName) ?? FromTemplate(parent, TemplateFolder + viewName);
        if (cacheView != null) cacheView.Name = SceneObject.Name + ContentSuffix;
        else Log.Once(LogLevel.Error, "tab-content:" + viewName, NoContent + viewName);
    }

    static SceneObject? ChildNamed(SceneObject parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.Name == name && !child.IsDestroyed) return child;
        return null;
    }

    static SceneObject? FromTemplate(SceneObject parent, string path)
    {
        var templates = Templates.Instance;
        if (!templates.Has(path)) return null;
        var view = templates.Instantiate(path, parent);
        view.Transform.LocalPosition = Vector2.Zero;
        return view;
    }
}
