using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Screens.Home.Talents;

/// <summary>Small builders and looks the talent tab and its popup share.</summary>
public static class TalentUi
{
    /// <summary>The colours the labels take when a cost is covered, short, or a stat value is the talents' or the hero's.</summary>
    public static Color Covered => Theme.Instance.Color(ColorNames.Text);
    public static Color Short => Theme.Instance.Color(ColorNames.StatLoss);
    public static Color TalentValue => Theme.Instance.Color(ColorNames.TalentValue);
    public static Color HeroValue => Theme.Instance.Color(ColorNames.HeroValue);

    /// <summary>The cost labels' sprite list: 0 the Elixir icon, 1 the Silver icon.</summary>
    public static IReadOnlyList<Sprite> CostSprites() =>
        ThemedUi.IconSprites(((ID[])[ID.Elixir, ID.Silver]).Select(id => DataManager.Instance.GetItemById<BaseItem>((int)id)?.Icon));
}
