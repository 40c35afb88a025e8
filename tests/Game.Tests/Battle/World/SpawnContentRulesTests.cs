/*
 * Runs the content validator over otherwise valid content in which one wave is changed so that its
 * boss can or cannot spawn as written. Each case names its change, which the switch applies to the
 * first wave and its first enemy before the content is loaded and validated. A null message means
 * that no issue at all may be reported.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Data.Config.Validation;
using Game.Tests.Data.Config;

namespace Game.Tests.Battle.World;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters as the
/// constructor resets shared services.
/// </summary>
[Collection(DataCollection.Name)]
public class SpawnContentRulesTests
{
    public SpawnContentRulesTests() => ServiceRegistry.Reset();

    [Theory]
    [InlineData("boss only in a phase that ends before its timer", "is a boss that no phase brings")]
    [InlineData("boss only in a phase without draws", "is a boss that no phase brings")]
    [InlineData("boss in the last phase", null)]
    [InlineData("custom with 1 offset for 2", "is Custom with 1 offsets (spawnPos) for objPerSpawn 2")]
    [InlineData("custom with 2 offsets for 2", null)]
    public void WavesThatCannotSpawnAsAuthoredAreReported(string change, string? message)
    {
        var content = new ValidContent();
        var wave = content.Area.waves![0];
        var boss = wave.enemies![0];
        switch (change)
        {
            case "boss only in a phase that ends before its timer":
                // The first phase lasts 2 seconds and its timer needs 5, so it ends before a group
                // is drawn, and the boss is not allowed in the second.
                wave.phaseInfo = [new PhaseInfo { phaseTime = 2, frequencySpawnEnemy = 5 }, new PhaseInfo { phaseTime = 10 }];
                boss.spawnInPhase = [true, false];
                break;
            case "boss only in a phase without draws":
                wave.phaseInfo = [new PhaseInfo { phaseTime = 10, spawnLimit = 0 }];
                break;
            case "boss in the last phase":
                // The period of 20 is longer than the phase's 10 seconds, yet no issue is
                // expected: the rule about a phase ending before its timer spares the last one.
                wave.phaseInfo = [new PhaseInfo { phaseTime = 2, frequencySpawnEnemy = 5 }, new PhaseInfo { phaseTime = 10, frequencySpawnEnemy = 20 }];
                boss.spawnInPhase = [false, true];
                break;
            case "custom with 1 offset for 2":
                boss.spawnShape = SpawnShape.Custom;
                boss.objPerSpawn = 2;
                boss.spawnPos = [new Vector3(0, 3, 0)];
                break;
            case "custom with 2 offsets for 2":
                boss.spawnShape = SpawnShape.Custom;
                boss.objPerSpawn = 2;
                boss.spawnPos = [new Vector3(0, 3, 0), new Vector3(1, 3, 0)];
                break;
        }
        // The callback answers true to whatever it is asked, so it cannot be the source of an
        // issue.
        var issues = ContentValidator.Validate(content.Load(), _ => true);
        if (message is null) Assert.Empty(issues);
        else Assert.Contains(issues, i => i.Message.Contains(message));
    }
}
