/*
 * Feeds a StatItem row a stat with its base and bonus, then reads back the two labels and their
 * colours. Expected colours are theme names, looked up in the same Theme the game uses, so a
 * changed palette does not break the table.
 */
using CMS;
using Engine.Core;
using Engine.Rendering;
using Game.Ui;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>A stat row's texts and colours for its base and its bonus.</summary>
public sealed class StatItemTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Columns are the stat, base and bonus, then text and colour for the base and for the bonus.
    /// Crit adds a percent sign. A base below zero still reads "0", and a bonus of zero or less
    /// reads "-", so there only the colour tells a loss from nothing.
    /// </summary>
    public static TheoryData<StatType, float, float, string, string, string, string> Rows => new()
    {
        { StatType.Crit, 10, 12.5f, "10%", ColorNames.StatBase, "+12.5%", ColorNames.StatBonus },
        { StatType.MaxHp, 0, 0, "0", ColorNames.Text, "-", ColorNames.Text },
        { StatType.MaxHp, -4, -3, "0", ColorNames.StatLoss, "-", ColorNames.StatLoss },
        { StatType.Luck, 7, 3, "7", ColorNames.StatBase, "+3", ColorNames.StatBonus },
        { StatType.Luck, 0, 12.5f, "0", ColorNames.Text, "+12.5", ColorNames.StatBonus },
        { StatType.Crit, 40, -3, "40%", ColorNames.StatBase, "-", ColorNames.StatLoss },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void BaseAndBonusReadInTheStatsUnitAndColour(StatType stat, float baseValue, float bonus, string baseText, string baseColor,
        string bonusText, string bonusColor)
    {
        var row = StatItem.Create(new SceneObject("Rows"), "Row", 900);
        row.SetData(stat, baseValue, bonus, true);

        Assert.Equal(baseText, row.baseLb!.Text);
        Assert.Equal(bonusText, row.bonusLb!.Text);
        Assert.Equal(Theme.Instance.Color(baseColor), row.baseLb.Color);
        Assert.Equal(Theme.Instance.Color(bonusColor), row.bonusLb.Color);
    }

    [Fact]
    public void AStatWithoutPropertiesHasNoNameNoIconAndTheLastPlace()
    {
        var row = StatItem.Create(new SceneObject("Rows"), "Row", 900);
        // C# does not check a cast to an enum, so 999 reaches SetData as a stat without
        // properties. The row must fall back to empty text, no sprite and priority -1 instead of
        // throwing.
        row.SetData((StatType)999, 1, 0, false);

        Assert.Equal(-1, row.priority);
        Assert.Equal("", row.statLb!.Text);
        Assert.Null(row.icon!.Sprite);
        Assert.Equal(Color.White, row.bonusLb!.Color);
    }
}
