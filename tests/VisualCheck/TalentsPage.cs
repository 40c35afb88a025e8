using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Talents;

namespace VisualCheck;

/// <summary>
/// The talent tab on the game's content, for a player who has won the first two areas, until the home screen
/// hosts it: dotnet run --project tests/VisualCheck -- /tmp/talents.png --talents STEP, where STEP is one of
/// open, top, gate, buy, bought, afford, switch, collapse, stats.
/// </summary>
static class TalentsPage
{
    public static readonly string[] Steps = ["open", "top", "gate", "buy", "bought", "afford", "switch", "collapse", "stats"];

    public static Func<bool> Build(string step)
    {
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        if (!DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult().Success) Console.Error.WriteLine("the content did not load");
        var user = UserInfo.Instance;
        user.curMapLevel = 2;
        user.SetResource(ID.Silver, 2500);
        user.SetResource(ID.Elixir, step == "afford" ? 5 : 60);
        user.activeTalents.AddRange(step switch
        {
            "afford" => [0, 0],
            "switch" or "collapse" => [0, 0, 0],
            "stats" => [0, 0, 1, 0, 0, 0, 0],
            _ => [],
        });
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        var page = UiBuilder.CanvasRoot("Talents Page");
        page.AddBox("Back", System.Numerics.Vector2.Zero, Engine.Rendering.Design.Size, ColorNames.Background);
        var panel = TalentPanel.Build(page);

        var frame = 0;
        return () =>
        {
            frame++;
            if (frame == 1) ScreenManager.LoadTopMenu(Constants.TopScene);
            if (frame != 2) return frame >= Wait(step);
            var cells = panel.GetNumberOfCells(panel.scroller);
            switch (step)
            {
                case "top": panel.scroller.ScrollPosition = 0; break;
                case "gate": panel.scroller.JumpToDataIndex(cells - 2 - 8, 0.45f, 0.5f); break;
                case "buy" or "bought": Option(panel, 0, 0)?.btnBuy.OnClick.Invoke(); break;
                case "switch": Option(panel, 2, 1)?.btnSwitch.OnClick.Invoke(); break;
                case "collapse": panel.OnCollapse(); break;
                case "stats": panel.OnStatPopUp(); break;
            }
            return false;
        };
    }

    /// <summary>Frames from the first call to the screenshot: the burst part-way, the rest once settled.</summary>
    static int Wait(string step) => step switch
    {
        "buy" => 14,
        "bought" or "switch" => 80,
        "stats" => 50,
        _ => 10,
    };

    static TalentItemView? Option(TalentPanel panel, int row, int option)
    {
        foreach (var cell in panel.scroller.ActiveCells)
            if (cell is RowItemView view && view.talentItems[option].SceneObject.Name == TalentItemView.OptionName(row, option))
                return view.talentItems[option];
        Console.Error.WriteLine($"row {row} is not in view");
        return null;
    }
}
