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
        run.Add(null);
        Assert.Equal(3, rebuilds);

        run.Combine(sword);
        Assert.Equal(3, rebuilds);

        run.Add(Sword(Rarity.Common));
        run.Combine(sword);
        Assert.Equal(5, rebuilds);
        Assert.Equal(Rarity.Magic, Assert.Single(run.Weapons.Values).rarity);

        run.Remove(run.Weapons.Values.Single());
        Assert.Equal(6, rebuilds);
    }
}
