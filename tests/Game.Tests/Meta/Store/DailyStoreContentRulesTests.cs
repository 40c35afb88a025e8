/*
 * Breaks one content rule at a time and checks that ContentValidator reports it. Every row pairs a
 * change to otherwise valid content with the message expected for it. The change is made on the
 * records before Load hands them to the validator.
 */
using CMS;
using Engine.Core;
using Game.Data.Config.Validation;
using Game.Data.Tables;
using Game.Tests.Data.Config;

namespace Game.Tests.Meta.Store;

[Collection(DataCollection.Name)]
public sealed class DailyStoreContentRulesTests : IDisposable
{
    public void Dispose() => ServiceRegistry.Reset();

    static ResourceItem Stamina(ValidContent c) => c.Records.OfType<ResourceItem>().Single(r => r.Id == (int)ID.Stamina);

    static DailyStoreConfig Store(ValidContent c) => c.Records.OfType<DailyStoreConfig>().Single();

    /// <summary>
    /// The Legend row supplies a price and no cap, so only the missing equipment is at fault. The
    /// last row caps Common alone, which is enough because no other rarity in the valid content is
    /// uncapped.
    /// </summary>
    public static TheoryData<string, Action<ValidContent>, string> BrokenRules => new()
    {
        { "stamina without a countdown", c => Stamina(c).countdown = 0, "the stamina record needs a countdown above 0" },
        { "stamina without a bonus", c => Stamina(c).bonus = 0, "the stamina record needs a bonus above 0" },
        { "no discount steps", c => Store(c).discountDatas.Clear(), "discountDatas needs at least one discount step" },
        { "no resource offers", c => Store(c).resPackageDatas.Clear(), "resPackageDatas needs at least one resource offer" },
        { "a resource offer without prices", c => Store(c).resPackageDatas.Values.First().resourceExpenses = [], "resPackageDatas[0] (Diamond) needs prices" },
        { "a rarity without prices", c => Store(c).equipPackageDatas[Rarity.Common].resourceExpenses = [], "equipPackageDatas[Common] needs prices" },
        { "a rarity no equipment has", c => Store(c).equipPackageDatas[Rarity.Legend] = new EquipPackData { rarityCap = -1, resourceExpenses = [new ResourcePackage()] }, "equipPackageDatas[Legend] names a rarity that no equipment record has" },
        { "every rarity capped", c => Store(c).equipPackageDatas[Rarity.Common].rarityCap = 3, "equipPackageDatas needs an uncapped rarity" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void EachBrokenRuleIsReportedOnItsRecord(string rule, Action<ValidContent> breakIt, string message)
    {
        // Each case gets its own content, so a broken record can't leak into the next row.
        var content = new ValidContent();
        breakIt(content);
        var issues = ContentValidator.Validate(content.Load(), _ => true);
        // Other issues may appear beside the expected one, but the matching message must also name
        // a file under Data/. On failure all issues are printed.
        Assert.True(issues.Any(i => i.Message.Contains(message) && i.File.StartsWith("Data/", StringComparison.Ordinal)), $"{rule}: {string.Join(" | ", issues)}");
    }
}
