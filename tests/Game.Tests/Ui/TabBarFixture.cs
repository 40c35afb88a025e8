using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Meta.Unlocks;
using Game.Profile.Save;
using GameSDK.UI;

namespace Game.Tests.Ui;

/// <summary>A tab's content as screens make them: a component that marks its object as the content.</summary>
sealed class FakeContent : Component, IUITabContentDelegate;

/// <summary>
/// A five-tab bar over the overlay, as the home screen authors it: buttons "Tab0" to "Tab4" with custom toggles,
/// their contents under a separate content area; "Tab3" gated by the talent unlock, which is locked. Tab 0's
/// content "Adventure" is a child of the content area; the others are templates under "TabContent/".
/// </summary>
sealed class TabBarFixture : IDisposable
{
    public const string LockedMessage = "Win Sunny Meadow to open talents";
    public const int LockedTab = 3;
    public const int TalentEntry = 92100;
    public static readonly string[] Views = ["Adventure", "Inventory", "Challenge", "Talent", "Store"];

    public readonly WidgetFixture Ui = new(overlay: true);
    public readonly List<IUITabContentDelegate?> Changes = new();
    public UITabController Bar = null!;
    public SceneObject Contents = null!;
    public SceneObject AdventureChild = null!;

    /// <param name="customToggles">False: plain toggles, which report no click before they react.</param>
    public TabBarFixture(Action<UITabController, UITabBtn[]>? author = null, bool customToggles = true)
    {
        DataManager.Instance.LoadData([
            new UnlockFeature { Id = TalentEntry, Name = "Talent", feature = FeatureType.Talent, clickMessage = LockedMessage },
        ]);
        UnlockSystem.Instance.LoadUnlockList(new GameData());
        foreach (var view in Views)
            Templates.Instance.Register(UITabBtn.TemplateFolder + view, () => MakeContent("Template " + view));
        Build(author, customToggles);
        Ui.Driver.Frames();
    }

    static SceneObject MakeContent(string name)
    {
        var content = new SceneObject(name);
        content.AddComponent<RectTransform>();
        content.AddComponent<FakeContent>();
        return content;
    }

    void Build(Action<UITabController, UITabBtn[]>? author, bool customToggles)
    {
        Contents = Ui.Canvas.AddRect("Contents", new Vector2(0, 200), new Vector2(1000, 1000)).SceneObject;
        AdventureChild = MakeContent(Views[0]);
        AdventureChild.SetParent(Contents, worldPositionStays: false);

        var root = Ui.Canvas.AddRect("Bar", new Vector2(0, -800), new Vector2(1000, 200)).SceneObject;
        // Built switched off, so everything wakes with its fields set, as an authored bar does.
        root.SetActive(false);
        var buttons = new UITabBtn[Views.Length];
        for (var i = 0; i < Views.Length; i++)
        {
            var image = root.AddPanel("Tab" + i, new Vector2(-400 + i * 200, 0), new Vector2(180, 180), Engine.Rendering.Color.White);
            var toggle = customToggles ? image.SceneObject.AddComponent<CustomToggle>() : image.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = image.SceneObject.AddPanel("Lit", Vector2.Zero, new Vector2(160, 160), Engine.Rendering.Color.White, raycastTarget: false);
            buttons[i] = image.SceneObject.AddComponent<UITabBtn>();
            buttons[i].viewName = Views[i];
        }
        var lockWidget = buttons[LockedTab].SceneObject.AddComponent<TabUIUnlock>();
        lockWidget.featureType = FeatureType.Talent;
        Bar = root.AddComponent<UITabController>();
        Bar.containView = Contents;
        author?.Invoke(Bar, buttons);
        root.SetActive(true);
        Bar.OnTabChanged = Changes.Add;
    }

    public bool IsLit(int tab) => Bar.toggles[tab].toggle!.IsOn;

    /// <summary>The lit tabs, by index.</summary>
    public int[] Lit() => Enumerable.Range(0, Bar.toggles.Count).Where(IsLit).ToArray();

    /// <summary>The names of the contents shown under the content area.</summary>
    public string[] Shown() => Contents.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    public static string ContentOf(int tab) => "Tab" + tab + UITabBtn.ContentSuffix;

    public void Tap(int tab) => Assert.True(Ui.Driver.Tap("Tab" + tab));

    public void Dispose() => Ui.Dispose();
}
