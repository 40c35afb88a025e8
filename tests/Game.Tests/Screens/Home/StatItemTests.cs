/*
 * Checks how a stat row turns a value into text and colour, without the game's content or a host.
 * The constructor loads a small configuration with two stats, one per unit, and wires three labels
 * to the row by hand. Each test calls SetData and reads the labels back. The service registry is
 * reset before and after, so this configuration does not leak into other tests.
 */
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Home;

namespace Game.Tests.Screens.Home;

/// <summary>A stat row's texts and colours by the stat's unit and the sign of its values.</summary>
public sealed class StatItemTests : IDisposable
{
    readonly StatItem row;

    public StatItemTests()
    {
        ServiceRegistry.Reset();
        var config = new StatsConfig { Id = Constants.StatsConfigID };
        config.statProperties[StatType.Damage] = new StatProperty { localize = "Damage", priority = 3, unitOfStat = UnitOfStat.Percent };
        config.statProperties[StatType.MoveSpeed] = new StatProperty { localize = "Speed", priority = 5, unitOfStat = UnitOfStat.Number };
        DataManager.Instance.LoadData([config]);
        var root = new SceneObject("Row");
        row = root.AddComponent<StatItem>();
        row.statLb = Label(root, "Name");
        row.baseLb = Label(root, "Base");
        row.bonusLb = Label(root, "Bonus");
    }

    static Label Label(SceneObject parent, string name) => new SceneObject(name, parent).AddComponent<Label>();

    public void Dispose() => ServiceRegistry.Reset();

    static Color Named(string name) => Theme.Instance.Color(name);

    /// <summary>
    /// Damage is a percent stat and speed a plain number, so the same 12.5 gains or lacks the sign.
    /// Zero and negative bonuses both read "-", and only the colour tells them apart.
    /// </summary>
    [Theory]
    [InlineData(StatType.Damage, 12.5f, "+12.5%", ColorNames.StatBonus)]
    [InlineData(StatType.MoveSpeed, 12.5f, "+12.5", ColorNames.StatBonus)]
    [InlineData(StatType.Damage, 0f, "-", ColorNames.Text)]
    [InlineData(StatType.Damage, -3f, "-", ColorNames.StatLoss)]
    public void TheBonusShowsItsUnitAndItsSign(StatType stat, float bonus, string text, string colour)
    {
        row.SetData(stat, 10, bonus, true);
        Assert.Equal((text, Named(colour)), (row.bonusLb!.Text, row.bonusLb.Color));
    }

    /// <summary>
    /// A value of -2 is shown as "0", so the loss colour is the only trace of it.
    /// </summary>
    [Theory]
    [InlineData(40f, "40%", ColorNames.StatBase)]
    [InlineData(0f, "0", ColorNames.Text)]
    [InlineData(-2f, "0", ColorNames.StatLoss)]
    public void TheBaseValueShowsZeroForNothingAndRedBelowIt(float value, string text, string colour)
    {
        row.SetData(StatType.Damage, value, 0, true);
        Assert.Equal((text, Named(colour), "Damage", 3), (row.baseLb!.Text, row.baseLb.Color, row.statLb!.Text, row.priority));
    }

    [Fact]
    public void AStatTheConfigurationLacksHasNoNameAndTheLowestPriority()
    {
        using var log = new Game.Tests.Profile.Persistence.LogCapture();
        // AtkSpeed is left out of the constructor's configuration. Its priority of -1 ranks below
        // the configured 3 and 5.
        row.SetData(StatType.AtkSpeed, 5, 1, false);
        Assert.Equal(("", -1), (row.statLb!.Text, row.priority));
    }
}
