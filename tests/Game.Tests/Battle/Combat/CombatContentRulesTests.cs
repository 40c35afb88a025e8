/*
 * Spoils or varies one record of otherwise valid content per case, loads it and runs
 * ContentValidator over the result. The change string picks a switch branch, and the message is
 * the text that some issue must contain. A null message marks the near neighbour of a faulty case,
 * which must give no issue at all.
 */
using CMS;
using Engine.Core;
using Game.Data.Config.Validation;
using Game.Tests.Data.Config;

namespace Game.Tests.Battle.Combat;

[Collection(DataCollection.Name)]
public class CombatContentRulesTests
{
    public CombatContentRulesTests() => ServiceRegistry.Reset();

    [Theory]
    [InlineData("crit 0", "CritDmg 0 must be above 0")]
    [InlineData("crit -5", "CritDmg -5 must be above 0")]
    [InlineData("area every 0 s", "an OverTime area needs a timeTrigger above 0")]
    [InlineData("crit 150", null)]
    [InlineData("one-time area every 0 s", null)]
    [InlineData("a passive dash", "a passive cannot start a Dash")]
    [InlineData("a passive spawn", null)]
    [InlineData("a trap of claws", "of a Trap step must fire a projectile")]
    [InlineData("a stance modifier without time", "the modifier of a StandStill passive needs a duration above 0")]
    [InlineData("a stance modifier of a second", null)]
    public void CombatRecordsThatCannotWorkAreReported(string change, string? message)
    {
        var content = new ValidContent();
        // Each InlineData string needs a branch here, since an unmatched one leaves the content
        // unchanged.
        switch (change)
        {
            case "crit 0": content.Sword.stats[StatType.CritDmg] = 0; break;
            case "crit -5": content.Sword.stats[StatType.CritDmg] = -5; break;
            case "crit 150": content.Sword.stats[StatType.CritDmg] = 150; break;
            case "area every 0 s": content.Records.Add(new AoeEffect { Id = 4900, path = "Data/Effect/Blast", aoeType = AoeType.OverTime, timeTrigger = 0 }); break;
            // Differs from the case above only in leaving aoeType at its default, which shows that
            // the zero timeTrigger matters for OverTime areas alone.
            case "one-time area every 0 s": content.Records.Add(new AoeEffect { Id = 4900, path = "Data/Effect/Blast", timeTrigger = 0 }); break;
            case "a passive dash": content.Slime.passive.Add(new SkillPassive { Id = 4901, path = "Data/Passives/Charge", skillData = new ActiveSkill { skill = EnemySkill.Dash } }); break;
            case "a passive spawn": content.Slime.passive.Add(new SkillPassive { Id = 4901, path = "Data/Passives/Charge", skillData = new ActiveSkill { skill = EnemySkill.Spawn } }); break;
            case "a stance modifier without time": content.Records.Add(Stance(0)); break;
            case "a stance modifier of a second": content.Records.Add(Stance(1)); break;
            case "a trap of claws":
                content.Slime.phases[0].attack!.combo.Add(new ActiveSkill { skill = EnemySkill.Trap, trap = new Weapon { Id = 4902, Skill = new Melee() } });
                break;
        }
        var issues = ContentValidator.Validate(content.Load(), _ => true);
        // Other issues may stand beside the expected one, but that one must also name a file under
        // Data/.
        if (message is null) Assert.Empty(issues);
        else Assert.Contains(issues, i => i.Message.Contains(message) && i.File.StartsWith("Data/"));
    }

    /// <summary>
    /// The modifier sits inside the passive's effects, so the validator has to look at it together
    /// with the StandStill passive that holds it. Zero seconds is reported and one second passes.
    /// </summary>
    static EffectPassive Stance(float seconds) => new()
    {
        Id = 4903, path = "Data/Passives/Steady", active = Active.StandStill, rate = 100,
        effects = [new ModStatEffect { Id = 4904, path = "Data/Effect/Steady", duration = seconds, timeExist = TimeExist.Interval }],
    };
}
