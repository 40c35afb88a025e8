/*
 * Builds and fills one line of the stats list: an icon, the stat's name, the base character's
 * value and the amount the active talents add. Build makes the objects with empty texts, and
 * SetData must follow to fill them; it can run again on the same line whenever the numbers may
 * have changed. The two text helpers are static and return the text together with its colour, so a
 * missing stat gets its own text and colour instead of keeping what the line showed before.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Talents;

namespace Game.Screens.Home.Talents;

/// <summary>One line of the talent stats popup: the stat, the hero's base value and what the talents add.</summary>
public sealed class StatInfoItem : Component
{
    public const float Height = 96;

    public Image statIcon = null!;
    /// <summary>
    /// Set by SetData from the game service; the popup sorts its lines by it, so it is only
    /// meaningful after SetData has run.
    /// </summary>
    public int priority;
    public Label statNameLabel = null!;
    public Label heroStatLabel = null!;
    public Label talentStatLabel = null!;

    public static string NameOf(StatType stat) => "Stat " + stat;
    public static string HeroName(StatType stat) => "Stat Hero " + stat;
    public static string TalentName(StatType stat) => "Stat Talent " + stat;

    public static StatInfoItem Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var line = parent.AddPanel("Stat", Vector2.Zero, new Vector2(860, Height), theme.Color(ColorNames.Panel), 20, raycastTarget: false).SceneObject;
        // The panel's size alone does not speak to a layout group; the preferred height reserves
        // the same 96 units in the vertical list.
        line.AddComponent<LayoutElement>().PreferredHeight = Height;
        var item = line.AddComponent<StatInfoItem>();
        item.statIcon = line.AddImage("Icon", null, new Vector2(-370, 0), new Vector2(64));
        item.statIcon.RaycastTarget = false;
        item.statNameLabel = line.AddLabel("Name", "", new Vector2(-110, 0), new Vector2(420, 60), theme.Fonts.Small, TextAlign.Left, wrap: false);
        item.heroStatLabel = line.AddLabel("Hero", "", new Vector2(190, 0), new Vector2(170, 60), theme.Fonts.Small, wrap: false);
        item.talentStatLabel = line.AddLabel("Talent", "", new Vector2(350, 0), new Vector2(150, 60), theme.Fonts.Small, wrap: false);
        item.heroStatLabel.Bold = item.talentStatLabel.Bold = true;
        return item;
    }

    public void SetData(StatType stat)
    {
        var game = GameService.Instance;
        SceneObject.Name = NameOf(stat);
        heroStatLabel.SceneObject.Name = HeroName(stat);
        talentStatLabel.SceneObject.Name = TalentName(stat);
        statNameLabel.Text = game.ConvertKeyToText(stat);
        statIcon.Sprite = ThemedUi.SpriteOf(game.GetIconStat(stat));
        priority = game.GetStatPriority(stat);

        var (talentText, talentColor) = TalentText(stat, TalentServices.Instance.GetActiveStats());
        talentStatLabel.Text = talentText;
        talentStatLabel.Color = talentColor;

        // The hero column reads the character table entry for the constant id, not a player's
        // upgraded values; a missing entry passes null on and shows as "0".
        var hero = DataManager.Instance.GetItemById<Character>(Constants.CharacterID);
        var (heroText, heroColor) = HeroText(stat, hero?.stats);
        heroStatLabel.Text = heroText;
        heroStatLabel.Color = heroColor;
    }

    /// <summary>"+5" for a plain number, "+5%" otherwise, in green; "_" in white without a talent of that stat.</summary>
    public static (string, Engine.Rendering.Color) TalentText(StatType stat, IReadOnlyDictionary<StatType, float> talents)
    {
        // No entry means no active talent gives this stat, which is kept apart from an entry whose
        // sum is 0: that one prints "+0" or "+0%".
        if (!talents.TryGetValue(stat, out var value)) return ("_", TalentUi.Covered);
        var format = GameService.Instance.GetUnitStat(stat) == UnitOfStat.Number ? "+{0}" : "+{0}%";
        return (string.Format(CultureInfo.InvariantCulture, format, value), TalentUi.TalentValue);
    }

    /// <summary>The base character's value, gold when above 0; "0" in white when it lacks the stat.</summary>
    public static (string, Engine.Rendering.Color) HeroText(StatType stat, IDictionary<StatType, float>? stats)
    {
        if (stats is null || !stats.TryGetValue(stat, out var value)) return ("0", TalentUi.Covered);
        // The invariant culture keeps the decimal point in every locale, so 7.5 prints as "7.5". A
        // stored 0 or a negative value keeps its number but not the gold.
        return (string.Format(CultureInfo.InvariantCulture, "{0}", value), value > 0 ? TalentUi.HeroValue : TalentUi.Covered);
    }
}
