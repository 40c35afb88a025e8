using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Tests.Ui;
using Engine.Ui;

namespace Engine.Tests.Screens;

/// <summary>A screen that writes each step it is given into a shared log.</summary>
class LoggingScreen : ScreenController
{
    public List<string> Journal = null!;
    public bool RefuseBack;
    public int Updates;

    void Note(string step) => Journal.Add($"{SceneName}.{step}");

    protected override void Awake() => Journal.Add($"{SceneObject.Name}.Awake");
    protected override void OnEnable() => Note("Enable");
    protected override void OnDisable() => Note("Disable");
    protected override void Update() => Updates++;
    public override void OnDataSet(object? data) => Note($"Data({data})");
    public override void OnShown() => Note("Shown");
    public override void OnHidden() => Note("Hidden");
    public override void OnFocusChanged(bool focused) => Note(focused ? "Focus" : "Blur");

    public override void OnBackKey()
    {
        Note("Back");
        if (!RefuseBack) base.OnBackKey();
    }
}

/// <summary>A host with a screen manager and screens and popups that log into one journal.</summary>
sealed class ScreenFixture
{
    public readonly UiFixture Ui = new();
    public readonly List<string> Journal = new();
    public readonly ScreenManager Manager;

    public ScreenFixture(params string[] names)
    {
        ScreenManager.SceneFocused += name => Journal.Add($"Focused {name}");
        Manager = new SceneObject("Root").AddComponent<ScreenManager>();
        foreach (var name in names) Register(name);
        Ui.Driver.Frames();
    }

    public void Register(string name) => ScreenManager.Register(name, () => Build(name));

    SceneObject Build(string name)
    {
        var root = new SceneObject(name + " (built)");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.AddComponent<LoggingScreen>().Journal = Journal;
        // A close button in the middle of every screen, named after it.
        var button = Ui.Button(root, "Close " + name, Vector2.Zero, new Vector2(300, 120));
        button.OnClick.AddListener(() => ScreenManager.CloseTop());
        return root;
    }

    public LoggingScreen Screen(string name) => (LoggingScreen)ScreenManager.GetScene(name)!;

    /// <summary>Runs frames for a little more than the show or hide motion.</summary>
    public void Settle() => Ui.Driver.Frames(20);

    public List<string> Take()
    {
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }
}
