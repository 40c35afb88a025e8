/*
 * Checks RunLoadout on its own, without a user, through the callback it is given for rebuilding
 * the hero. The callback only counts, so the tests can tell a change that took effect from a merge
 * that was refused.
 */
using CMS;
using Game.Data.Config;
using Game.Profile;

namespace Game.Tests.Profile.User;

[Collection(ProfileStaticsCollection.Name)]
public class RunLoadoutTests
{
    int rebuilds;
    readonly RunLoadout run;

    public RunLoadoutTests()
    {
        ProfileConfig.Load();
        run = new RunLoadout(() => rebuilds++);
    }

    static Weapon Sword(Rarity rarity) => ProfileConfig.Swords[(int)rarity].Clone();

    [Fact]
    public void EveryChangeToTheRunRebuildsTheHeroOnceAndARefusedMergeNotAtAll()
    {
        var sword = Sword(Rarity.Common);
        run.Add(sword);
        run.Add(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(20001)));
        // Adding null still triggers a rebuild, so three calls make three.
        run.Add(null);
        Assert.Equal(3, rebuilds);

        run.Combine(sword);
        Assert.Equal(3, rebuilds);

        run.Add(Sword(Rarity.Common));
        run.Combine(sword);
        // One rebuild for the added twin and one for the whole merge, not one per weapon that goes
        // or comes.
        Assert.Equal(5, rebuilds);
        Assert.Equal(Rarity.Magic, Assert.Single(run.Weapons.Values).rarity);

        run.Remove(run.Weapons.Values.Single());
        Assert.Equal(6, rebuilds);
    }

    [Fact]
    public void AWeaponThatLeftTheRunMergesNothing()
    {
        var sold = Sword(Rarity.Common);
        var kept = Sword(Rarity.Common);
        var twin = Sword(Rarity.Common);
        run.Add(sold);
        run.Add(kept);
        run.Add(twin);
        run.Remove(sold);

        // The two remaining swords could merge with each other, so only the absence of the passed
        // weapon stops this.
        run.Combine(sold);

        Assert.Equal(2, run.Weapons.Count);
        Assert.All(run.Weapons.Values, w => Assert.Equal(Rarity.Common, w.rarity));
    }

    [Fact]
    public void AWeaponWithoutAHigherVariantCannotMerge()
    {
        var a = Sword(Rarity.Epic);
        run.Add(a);
        run.Add(Sword(Rarity.Epic));
        Assert.True(run.CanCombine(a));

        var config = DataManager.Instance.GetItemById<WeaponConfig>(Game.Data.Tables.Constants.WeaponConfigId)!;
        var variants = config.listWeapons["Sword"];
        var legend = variants.Equipments![4];
        // This edits the shared config list, so the finally block puts the Legend variant back at
        // the end, its old place, even if the assertion fails.
        variants.Equipments.RemoveAt(4);
        try { Assert.False(run.CanCombine(a)); }
        finally { variants.Equipments.Add(legend); }
    }
}
