/*
 * Tests the content rules by starting from a small valid content set, breaking one thing and
 * looking for the issue that names it. ValidContent holds the records in memory, and its Load
 * turns them into the database that ContentValidator.Validate walks. Validate also takes a
 * function that tells whether an image path exists, so the tests can decide that without any
 * files. Two tables hold the broken cases: BrokenRules matches part of a message, OutOfRange
 * matches file and message exactly. The last test runs the same validator over the game's real
 * content folder.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Config.Validation;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Tests.Shared;

namespace Game.Tests.Data.Config;

[Collection(DataCollection.Name)]
public sealed class ContentValidatorTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, so services put in place by one test are not left for the
    /// next one in the collection.
    /// </summary>
    public void Dispose()
    {
        ServiceRegistry.Reset();
    }

    /// <summary>
    /// Treats every image as present, so tests that go through here get no issue about a missing
    /// image. Tests about images call the validator with a function of their own.
    /// </summary>
    static List<ContentIssue> Validate(ValidContent content) => ContentValidator.Validate(content.Load(), _ => true);

    /// <summary>
    /// The other tests rest on this one: since the untouched content yields no issue, whatever they
    /// find comes from their own change.
    /// </summary>
    [Fact]
    public void ValidContentHasNoIssues() => Assert.Empty(Validate(new ValidContent()));

    /// <summary>
    /// Each row gives a rule's name, the change that breaks it and a part of the expected message.
    /// The changes lean on how small ValidContent is. The area has one wave, so adding that wave
    /// again makes a wave 2 for which PriceConfig has no row. The blessing list has exactly 3
    /// entries, so removing one goes below the minimum. Slime has no drop rows, so a dropQuantity
    /// of 2 is already too many. Enlarging ValidContent can therefore turn such a row into valid
    /// content and fail its test.
    /// </summary>
    public static TheoryData<string, Action<ValidContent>, string> BrokenRules => new()
    {
        { "missing fixed record", c => c.Records.RemoveAll(r => r is ShopConfig), "no ShopConfig with the fixed id 99001" },
        { "fixed id of the wrong class", c => c.Records.Find(r => r is TutorialConfig)!.Id = 99050, "no TutorialConfig with the fixed id 99013" },
        { "missing currency", c => c.Records.RemoveAll(r => r.Id == (int)ID.RoyalKey), "no ResourceItem for the currency RoyalKey" },
        { "knock-back id authored", c => c.Records.Add(new StunEffect { Id = Constants.KnockBackId, path = "Data/Effect/Odd" }), "kept for the built-in knock-back" },
        { "repeated id", c => c.Records.Add(new BattleItem { Id = 2001, path = "Data/BattleItem/Twin" }), "id 2001 is already used by Data/Weapon/Sword" },
        { "enemy on a pool id", c => c.Slime.Id = 1000003, "object-pool id" },
        { "enemy without phases", c => c.Slime.phases.Clear(), "an enemy needs at least one phase" },
        { "phase without move", c => c.Slime.phases[0].move = null, "phases[0] has no move record" },
        { "empty slot weapon", c => c.Slime.phases[0].attack!.slots.Add(null), "has an empty slot weapon" },
        { "wave without phases", c => c.Area.waves![0].phaseInfo!.Clear(), "waves[0] has no phases" },
        { "timed wave of no time", c => { c.Area.waves![0].waveType = WaveType.Time; c.Area.waves[0].phaseInfo!.ForEach(p => p.phaseTime = 0); }, "waves[0] is a Time wave whose phases last no time, so it would never end" },
        { "entry without limit", c => c.Area.waves![0].enemies![0].limit = 0, "waves[0].enemies[0] needs a limit above 0" },
        { "entry in no phase", c => c.Area.waves![0].enemies![0].spawnInPhase = [], "allowed in none of the wave's phases" },
        { "boss wave without a boss", c => c.Slime.characterType = CharacterType.Elite, "Boss wave without a Boss entry" },
        { "equipment numbering", c => c.HelmetMagic.Id = 20005, "must have id 20002" },
        { "tier list short", c => c.Records.Add(new Equipment { Id = 20003, Name = "Cap", type = ItemType.Helmet, rarity = Rarity.Rare, path = "x" }), "tierData['Cap'] must list the variants up to Rare" },
        { "weapon name not listed", c => c.Sword.Name = c.SwordMagic.Name = "Blade", "'Blade' is not in WeaponConfig.listWeapons" },
        { "variant out of place", c => c.SwordMagic.rarity = Rarity.Rare, "Equipments[1] must be the Magic variant" },
        { "ranged weapon with melee skill", c => c.Sword.atkType = AtkType.Ranged, "a Ranged weapon needs a Projectile skill" },
        { "class without data", c => c.Sword.weaponClass = ClassType.Gun, "no entry for the class Gun" },
        { "no price row for a wave", c => c.Area.waves!.Add(c.Area.waves[0]), "PriceConfig has no row for wave 2" },
        { "rarity weight below 0", c => Find<ShopConfig>(c).RariryRate[Rarity.Magic] = new RarityInfo { baseRate = 1, minWave = 2, ratePerWave = 100, maxRate = 5 }, "RariryRate[Magic] weighs less than 0 at some wave" },
        { "rarity caps above 100", c => Find<ShopConfig>(c).RariryRate[Rarity.Rare] = new RarityInfo { maxRate = 101 }, "caps above Common add up to 101" },
        { "sound missing", c => c.Records.Find(r => r.Name == "shop_sell")!.Name = "shop_sold", "no sound named 'shop_sell'" },
        { "reward without item", c => ((RewardConfig)c.Records.Find(r => r is RewardConfig)!).dailyPackages![0].rewardList![0].item = null, "dailyPackages[0].rewardList[0]: a reward entry without an item" },
        { "ceilings shrink", c => ((EquipmentConfig)c.Records.Find(r => r is EquipmentConfig)!).maxLevel[ItemType.Helmet].maxLevel![Rarity.Magic] = 5, "must grow with rarity" },
        { "talent paid in gems", c => c.Records.Add(new TalentTree { Id = 96001, path = "t", talents = [new TalentTree.Talent { stats = new() { [StatType.Def] = 1 }, rt = ID.Diamond }] }), "must cost Elixir or Silver" },
        { "gear pack without rarities", c => c.Records.Add(new PackSetItem { Id = 30002, path = "p" }), "rarityWeight needs at least one entry" },
        { "chest without its guarantee", c => c.Records.Add(new GachaPackage { Id = 95001, path = "g", pityRate = 3 }), "needs a pityRewardList" },
        { "chest that draws nothing", c => c.Records.Add(new GachaPackage { Id = 95001, path = "g", pityRate = -1 }), "a chest draws from its rewardList, and has none" },
        { "pity below -1", c => c.Records.Add(new GachaPackage { Id = 95001, path = "g", pityRate = -2, rewardList = [new RewardItem { item = c.Helmet, baseValue = 1 }] }), "pityRate is -2; -1 (no pity draw) is the lowest" },
        { "energy pack gives nothing", c => c.Records.Add(new EnergyPackage { Id = 94001, path = "e" }), "has none" },
        { "unlock area unknown", c => ((UnlockConfig)c.Records.Find(r => r is UnlockConfig)!).unlockAreaConfigs = [new UnlockAreaInfo { mapID = 1 }], "mapID 1 names no map" },
        { "more drops than rows", c => { c.Slime.isRandomDropByWeight = true; c.Slime.dropQuantity = 2; }, "dropQuantity 2 is more than the 0 drop rows" },
        { "too few blessings", c => ((BlessingConfig)c.Records.Find(r => r is BlessingConfig)!).blessingList!.RemoveAt(0), "at least 3 blessings" },
    };

    /// <summary>
    /// Every case builds its own ValidContent, because the change alters the records in place and
    /// would otherwise leak into the next case.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void EachBrokenRuleIsReportedWithItsFile(string rule, Action<ValidContent> breakIt, string message)
    {
        var content = new ValidContent();
        breakIt(content);
        var issues = Validate(content);
        // One change may break several rules at once, so it is enough that one issue contains the
        // text. On failure the rule's name and all found issues are printed.
        Assert.True(issues.Any(i => i.Message.Contains(message)), $"{rule}: {string.Join(" | ", issues)}");
    }

    /// <summary>
    /// Returns the first record that is a T, derived classes included. The content must hold one:
    /// the null-forgiving mark only quiets the compiler, and a missing record would surface as a
    /// null reference in the caller.
    /// </summary>
    static T Find<T>(ValidContent c) where T : BaseItem => (T)c.Records.Find(r => r is T)!;

    /// <summary>
    /// Each row gives the file to be blamed, the change and the whole message. Three kinds of bound
    /// appear: above 0, as for MaxHp, Amount and colliderSize; not negative, as for price and
    /// MoveSpeed; and an upper limit, such as 100 for Amount. A field can have several: Amount
    /// fails at 0 and at 1000000. For list entries the message spells out the path with its
    /// indexes, as in waves[0].phaseInfo[0].phaseTime. The long number in the 1e30f rows is the
    /// nearest float to 1e30, written out without an exponent.
    /// </summary>
    public static TheoryData<string, Action<ValidContent>, string> OutOfRange => new()
    {
        { "Data/Character/Hero", c => ((Character)c.Records.Find(r => r.Id == Constants.CharacterID)!).stats[StatType.MaxHp] = -5, "stats[MaxHp] is -5; it must be above 0" },
        { "Data/Enemy/Slime", c => c.Slime.stats[StatType.MaxHp] = 0, "stats[MaxHp] is 0; it must be above 0" },
        { "Data/Enemy/Slime", c => c.Slime.stats[StatType.MoveSpeed] = -1, "stats[MoveSpeed] is -1; it may not be negative" },
        { "Data/Enemy/Slime", c => c.Slime.hpPerWave = -0.5f, "hpPerWave is -0.5; it may not be negative" },
        { "Data/Weapon/Sword", c => c.Sword.stats[StatType.Cooldown] = -1, "stats[Cooldown] is -1; it may not be negative" },
        { "Data/Weapon/Sword", c => c.Sword.price = -10, "price is -10; it may not be negative" },
        { "Data/Weapon/Sword", c => c.Sword.Amount = 0, "Amount is 0; it must be above 0" },
        { "Data/Weapon/Sword", c => c.Sword.Amount = 1_000_000, "Amount is 1000000; it may be at most 100" },
        { "Data/Weapon/Sword", c => c.Sword.stats[StatType.Cooldown] = 0, "stats[Cooldown] is 0; it must be above 0" },
        { "Data/Character/Hero", c => ((Character)c.Records.Find(r => r.Id == Constants.CharacterID)!).stats[StatType.MaxHp] = 1e30f, "stats[MaxHp] is 1000000015047470000000000000000; it may be at most 1000000" },
        { "Data/Character/Hero", c => ((Character)c.Records.Find(r => r.Id == Constants.CharacterID)!).stats[StatType.MoveSpeed] = 1e30f, "stats[MoveSpeed] is 1000000015047470000000000000000; it may be at most 10000" },
        { "Data/Character/Hero", c => ((Character)c.Records.Find(r => r.Id == Constants.CharacterID)!).stats[StatType.PickupRange] = 1e30f, "stats[PickupRange] is 1000000015047470000000000000000; it may be at most 10000" },
        { "Data/Map/Area", c => c.Area.startCoin = int.MaxValue, "startCoin is 2147483647; it may be at most 1000000" },
        { "Data/Map/Area", c => c.Area.mapSize = new(1e9f, 16), "mapSize.x is 1000000000; it may be at most 1000" },
        { "Data/Map/Area", c => c.Area.mapSize = new(10, 0), "mapSize.y is 0; it must be above 0" },
        { "Data/Map/Area", c => c.Area.startCoin = -20, "startCoin is -20; it may not be negative" },
        { "Data/Map/Area", c => c.Area.requiredRes[ID.Stamina] = -5, "requiredRes[Stamina] is -5; it may not be negative" },
        { "Data/Map/Area", c => c.Area.waves![0].phaseInfo![0].phaseTime = -1, "waves[0].phaseInfo[0].phaseTime is -1; it may not be negative" },
        { "Data/Effect/Odd", c => c.Records.Add(new StunEffect { Id = 4001, duration = -2, path = "Data/Effect/Odd" }), "duration is -2; it may not be negative" },
        { "Data/BattleItem/Ring", c => c.Records.Add(new BattleItem { Id = 22001, price = -1, path = "Data/BattleItem/Ring" }), "price is -1; it may not be negative" },
        { "Data/Skill/Bolt", c => c.Records.Add(new Projectile { Id = 3002, colliderSize = 0, path = "Data/Skill/Bolt" }), "colliderSize is 0; it must be above 0" },
        { "Data/Skill/Bolt", c => c.Records.Add(new Projectile { Id = 3002, speed = -200, path = "Data/Skill/Bolt" }), "speed is -200; it may not be negative" },
        { "Data/ShopConfig/Shop", c => Find<ShopConfig>(c).PriceConfig[0].startPrice = -3, "PriceConfig[0].startPrice is -3; it may not be negative" },
        { "Data/RewardConfig/Rewards", c => Find<RewardConfig>(c).dailyPackages![0].rewardList![0].baseValue = -5, "dailyPackages[0].rewardList[0].baseValue is -5; it may not be negative" },
        { "Data/RewardConfig/Rewards", c => Find<RewardConfig>(c).idlePackages = [new IdlePackage { intervalTime = 0, maxAFKTime = 3600 }], "idlePackages[0].intervalTime is 0; it must be above 0" },
        { "Data/RewardConfig/Rewards", c => Find<RewardConfig>(c).idlePackages = [new IdlePackage { intervalTime = 600, maxAFKTime = -1 }], "idlePackages[0].maxAFKTime is -1; it must be above 0" },
        { "Data/Store/Pack", c => c.Records.Add(new StorePackage { Id = 95002, path = "Data/Store/Pack", resourceUnlock = [new ResourcePackage { quantity = -100 }] }), "resourceUnlock[0]: a price may not be negative" },
        { "Data/ResourceItem/Gold", c => c.Records.Find(r => r.Id == (int)ID.Gold)!.quantity = -1, "quantity is -1; it may not be negative" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void EachValueOutOfRangeIsReportedWithItsFile(string file, Action<ValidContent> breakIt, string message)
    {
        var content = new ValidContent();
        breakIt(content);
        var issues = Validate(content);
        // The match is on the whole issue, file and message together, so rewording a message or
        // changing how a number is written breaks these cases. It relies on ContentIssue comparing
        // by value, since the expected issue is a new object.
        Assert.True(issues.Contains(new ContentIssue(file, message)), string.Join(" | ", issues));
    }

    /// <summary>
    /// Guards the other side of the bounds: a free weapon, an area without starting coins and an
    /// enemy that stands still are all valid.
    /// </summary>
    [Fact]
    public void ZeroIsInRangeWhereNothingBreaksOnIt()
    {
        var content = new ValidContent();
        content.Sword.price = 0;
        content.Area.startCoin = 0;
        // A side of exactly MaxMapSide is still allowed, so the upper limit is inclusive; the
        // other side only has to be above 0.
        content.Area.mapSize = new(ContentLimits.MaxMapSide, 1);
        content.Slime.stats[StatType.MoveSpeed] = 0;
        Assert.Empty(Validate(content));
    }

    /// <summary>
    /// The four defects are planted in the reverse of the order in which they must be reported, so
    /// a validator that merely followed the order of the changes would fail.
    /// </summary>
    [Fact]
    public void FindingsOfDifferentChecksComeInTheChecksOrderEveryTime()
    {
        var content = new ValidContent();
        content.Sword.Icon = "art/none.png";
        ((RewardConfig)content.Records.Find(r => r is RewardConfig)!).dailyPackages![0].rewardList![0].item = null;
        content.Slime.phases[0].move = null;
        content.Slime.Id = 1000003;
        // Loaded once and validated three times, so a difference between runs can only come from
        // the validator and not from a new load.
        var db = content.Load();
        string[] inOrder = ["object-pool id", "has no move record", "a reward entry without an item", "no image at 'art/none.png'"];
        for (var run = 0; run < 3; run++)
        {
            var messages = ContentValidator.Validate(db, path => path != "art/none.png").Select(i => i.Message).ToList();
            // Finds where each expected message stands in the result; FindIndex gives -1 for one
            // that is absent.
            var at = inOrder.Select(m => messages.FindIndex(x => x.Contains(m, StringComparison.Ordinal))).ToList();
            // Has to be checked before the order: a missing first message would give -1, which
            // still sorts to the front and would let the next check pass.
            Assert.DoesNotContain(-1, at);
            // Positions that equal their own sorted copy are already ascending, whatever other
            // issues stand between them.
            Assert.Equal(at.Order(), at);
        }
    }

    /// <summary>
    /// Covers both ways out of the folder, an absolute path and one that climbs with two dots.
    /// </summary>
    [Fact]
    public void AnAssetPathLeadingOutOfTheContentFolderIsRefusedNotLookedFor()
    {
        var content = new ValidContent();
        content.Sword.Icon = "/home/someone/sword.png";
        content.Slime.phases[0].attack!.combo.Add(new ActiveSkill { warningVFX = "../art/warn.png" });
        var asked = new List<string>();
        // The function notes each path it is asked about and answers yes, so an outside path that
        // did get looked up would pass as an existing image.
        var issues = ContentValidator.Validate(content.Load(), path => { asked.Add(path); return true; });
        Assert.Contains(new ContentIssue("Data/Weapon/Sword", "Icon: '/home/someone/sword.png' leads out of the content folder, so it is refused"), issues);
        // The issue names the attack's own file, not the enemy through which the test reaches it.
        // The index is 0 because the attack starts with an empty combo.
        Assert.Contains(issues, i => i.File == "Data/AIAttack/Attack" && i.Message.StartsWith("combo[0].warningVFX: '../art/warn.png' leads out"));
        // No path at all was looked up: the two refused ones were stopped before the function was
        // called, and the rest of the content names no image.
        Assert.Empty(asked);
    }

    [Fact]
    public void EveryViolationIsListedNotJustTheFirst()
    {
        // The two defects lie in records of different classes, so finding the first must not end
        // the walk.
        var content = new ValidContent();
        content.Slime.phases[0].move = null;
        content.Area.waves![0].enemies![0].limit = 0;
        var issues = Validate(content);
        Assert.Contains(issues, i => i.File == "Data/Enemy/Slime" && i.Message.Contains("no move record"));
        Assert.Contains(issues, i => i.File == "Data/Map/Area" && i.Message.Contains("limit above 0"));
    }

    [Fact]
    public void MissingImagesAreReported()
    {
        var content = new ValidContent();
        content.Sword.Icon = "art/weapons/sword.png";
        content.Slime.phases[0].attack!.combo.Add(new ActiveSkill { warningVFX = "art/fx/warn.png" });
        // Only the two planted paths are missing. One is a field of the weapon itself, the other
        // sits inside a combo entry, so the check has to reach nested values as well.
        var issues = ContentValidator.Validate(content.Load(), path => path != "art/weapons/sword.png" && path != "art/fx/warn.png");
        Assert.Contains(issues, i => i.File == "Data/Weapon/Sword" && i.Message == "Icon: no image at 'art/weapons/sword.png'");
        Assert.Contains(issues, i => i.File == "Data/AIAttack/Attack" && i.Message.Contains("combo[0].warningVFX: no image"));
    }

    /// <summary>
    /// Passes without checking anything while the content folder has no path list. Otherwise it
    /// loads the real records through the same DataManager that the game code uses.
    /// </summary>
    [Fact]
    public async Task TheGameContentMeetsEveryRule()
    {
        if (!File.Exists(Path.Combine(RepoPaths.Content, "Version", "Path.json"))) return; // no records authored yet
        var store = new ResourceStore(RepoPaths.Content);
        // The reset comes before the real store is put in place, so the load starts from fresh
        // services and reads from the content folder.
        ServiceRegistry.Reset();
        ResourceStore.Instance = store;
        GameContent.CountFullLoad();
        var result = await DataManager.Instance.LoadDataAsync();
        // A failed load stops here with the loader's own error, because the findings below would
        // mean little on a half-read database.
        Assert.True(result.Success, result.Error);
        // Here the real store answers whether an image exists, so a path without a file counts as
        // an issue too.
        var issues = ContentValidator.Validate(DataManager.Instance, store.Exists);
        Assert.True(issues.Count == 0, string.Join(Environment.NewLine, issues));
    }
}
