/*
 * Checks how a record takes its values from an LBaseItem mirror, which carries a schema name, base
 * fields and a list of raw JSON fields. UpdateData compares the schema with the record's own type:
 * base fields are copied in either case, while the JSON fields count only if the schema names the
 * record's kind or one of its base kinds. The last test covers the separate question of which
 * field types must wait until references can be resolved.
 */
using System.Text.Json;
using CMS;
using CMS.DataLocal;
using Game.Data.Config.Loading;

namespace Game.Tests.Data.Config;

public class MirrorImportTests
{
    static LBaseItem Mirror(string schema, string fields)
    {
        // The fixed base values differ from a new record's defaults, for example quantity 3
        // against 1, so a copy that did not happen shows up.
        var mirror = new LBaseItem { schema = schema, Id = 7, Name = "seven", quantity = 3, path = "Data/Test" };
        // Clone detaches the elements from the parsed document, so the mirror can keep them
        // without depending on the document's lifetime.
        foreach (var property in JsonDocument.Parse(fields).RootElement.Clone().EnumerateObject())
            mirror.fields.Add(new(property.Name, property.Value));
        return mirror;
    }

    [Fact]
    public void AMirrorOfAnotherKindGivesOnlyTheBaseFields()
    {
        var weapon = new Weapon();
        weapon.UpdateData(Mirror("BattleItem", """{ "price": 40, "rarity": "Epic" }"""));
        Assert.Equal((7, "seven", 3), (weapon.Id, weapon.Name, weapon.quantity));
        // These are the weapon's starting values: 40 and Epic were in the mirror but had to be
        // ignored.
        Assert.Equal((1, Rarity.Common), (weapon.price, weapon.rarity));
    }

    [Fact]
    public void AMirrorOfABaseKindGivesThatLevelsFields()
    {
        var burn = new BurnEffect();
        burn.UpdateData(Mirror("Effect", """{ "duration": 4 }"""));
        Assert.Equal(4f, burn.duration);
        var weapon = new Weapon();
        // Flags are written as comma-separated names and combined into one value.
        weapon.UpdateData(Mirror("Weapon", """{ "price": 40, "rarity": "Epic", "weaponClass": "Gun, Rapid" }"""));
        Assert.Equal((40, Rarity.Epic, ClassType.Gun | ClassType.Rapid), (weapon.price, weapon.rarity, weapon.weaponClass));
    }

    [Fact]
    public void AFreshMirrorGivesQuantityZero()
    {
        // A new record starts with quantity 1, so reading 0 afterwards proves that the mirror's
        // unset quantity overwrites it.
        var item = new BattleItem();
        item.UpdateData(new LBaseItem { schema = "BattleItem" });
        Assert.Equal(0, item.quantity);
        Assert.Equal("LBattleItem", new LBaseItem { schema = "BattleItem" }.MirrorName);
    }

    [Fact]
    public void MirrorOnlyFieldsArePassedByQuietly()
    {
        var context = new ImportContext();
        var mirror = Mirror("Enemy", """{ "warningVisual": "fx", "atkFXScale": [1, 1, 1], "hpPerWave": 2 }""");
        // The context collects import problems; the two fields unknown to Enemy must add none, and
        // hpPerWave after them must still be read.
        mirror.context = context;
        var enemy = new Enemy();
        enemy.UpdateData(mirror);
        Assert.Equal(2f, enemy.hpPerWave);
        Assert.Empty(context.Problems);
    }

    /// <summary>
    /// The check looks inside containers: a list of Wave counts because waves lead to enemy
    /// records, while a list or dictionary of plain numbers and enums does not.
    /// </summary>
    [Theory]
    [InlineData(typeof(Weapon), true)]
    [InlineData(typeof(List<DamageFollow>), false)]
    [InlineData(typeof(Game.Data.Util.SerializableDictionary<StatType, float>), false)]
    [InlineData(typeof(EqmConfig), true)]
    [InlineData(typeof(List<Wave>), true)]
    [InlineData(typeof(RarityInfo), false)]
    public void FieldsWaitForTheReferenceStepOnlyWhenTheyCanHoldReferences(Type type, bool holds) =>
        Assert.Equal(holds, RecordImporter.HoldsReferences(type));
}
