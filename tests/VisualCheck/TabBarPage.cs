using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile.Save;
using GameSDK.UI;

namespace VisualCheck;

/// <summary>
/// The tab bar in its states, over the overlay: as set up, after a press on another tab, and after a press on the
/// locked tab, refused with the unlock's notice while the tab shown before stays lit.
/// </summary>
static class TabBarPage
{
    /// <summary>Builds the page; what it gives back presses the tabs on its first call and says when to take the screenshot.</summary>
    public static Func<bool> Build()
    {
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        DataManager.Instance.LoadData([GameWidgetsPage.TalentUnlock]);
        UnlockSystem.Instance.LoadUnlockList(new GameData());
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        ScreenManager.LoadTopMenu(Constants.TopScene);

        var theme = Theme.Instance;
        var page = UiBuilder.CanvasRoot("TabBars", 10);
        page.AddPanel("Back", Vector2.Zero, new Vector2(1080, 1920), theme.Color(ColorNames.Background));
        page.AddText("Title", "Tab bar", new Vector2(0, 880), theme.Fonts.Heading).Bold = true;
        GameWidgetsPage.TabBar(page, theme, 560);
        page.AddText("As set up", "as set up", new Vector2(0, 720), theme.Fonts.Small);
        var pressed = GameWidgetsPage.TabBar(page, theme, -40);
        page.AddText("Pressed", "after a press on Store", new Vector2(0, 120), theme.Fonts.Small);
        var refused = GameWidgetsPage.TabBar(page, theme, -500);
        page.AddText("Refused", "a press on the locked Talent, refused with its notice", new Vector2(0, -340), theme.Fonts.Small);

        var frames = 0;
        return () =>
        {
            if (frames++ == 0)
            {
                Press(pressed, 0);
                Press(refused, 4);
            }
            // The notice fades in first.
            return frames > 20;
        };
    }

    /// <summary>A click on the tab, as the event system delivers it after a tap.</summary>
    static void Press(UITabController bar, int tab)
    {
        var toggle = bar.toggles[tab].GetComponent<CustomToggle>()!;
        Engine.Ui.UiEvents.Selected = toggle.SceneObject;
        toggle.OnPointerClick(new PointerEventData());
    }
}
