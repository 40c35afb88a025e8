/*
 * Builds the JSON objects for single steps of an enemy's skill combo. Each public method picks the
 * skill kind and supplies the fields that only this kind has, and the private Step adds the
 * timing, animation and passive fields common to all of them. The result is a plain object to
 * embed in a record, so no id or content set is involved.
 */
using System.Text.Json.Nodes;
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Steps of enemy skill combos (dash, jump, shoot, trap, spawn), written inline where they are used.</summary>
internal static class Steps
{
    public static JsonObject Dash(double charge, double speed, double distance, double delay = 0, int[]? passives = null) =>
        Step(EnemySkill.Dash, delay, charge, passives, ("dashSpeed", speed), ("dashDistance", distance),
            ("warningVFX", J.Asset("Prefabs/FX/DashWarning")));

    public static JsonObject Jump(double charge, double delay = 0, int[]? passives = null) =>
        Step(EnemySkill.Jump, delay, charge, passives, ("warningVFX", J.Asset("Prefabs/FX/JumpWarning")));

    public static JsonObject Shoot(double charge, int[] weapons, double delay = 0, int[]? passives = null) =>
        Step(EnemySkill.Shoot, delay, charge, passives, ("equipments", J.Refs(weapons)));

    /// <summary>
    /// Passes null for passives, as Spawn does, so these two kinds get an empty passive list.
    /// </summary>
    public static JsonObject Trap(double charge, int weapon, int amount, double range, double delay = 0) =>
        Step(EnemySkill.Trap, delay, charge, null, ("trapRange", range), ("trapAmount", amount), ("trap", J.Ref(weapon)),
            ("trapTrail", J.Asset("Prefabs/FX/TrapTrail")), ("warningVFX", J.Asset("Prefabs/FX/TrapWarning")));

    public static JsonObject Spawn(double charge, int[] children, double range, double delay = 0) =>
        Step(EnemySkill.Spawn, delay, charge, null, ("spawnRange", range), ("delaySpawn", 0.5), ("children", J.Refs(children)),
            ("spawnVFX", J.Asset("Prefabs/FX/SpawnPuff")));

    /// <summary>
    /// Takes delay before charge, the reverse of the public methods. Both are doubles, so a swapped
    /// pair would still compile.
    /// </summary>
    private static JsonObject Step(EnemySkill kind, double delay, double charge, int[]? passives,
        params (string Field, object? Value)[] fields)
    {
        var o = J.Obj(("skill", kind), ("delay", delay), ("charge", charge));
        // Assigning by key replaces an existing value, so an extra field named skill, delay or
        // charge would overwrite the one set above.
        foreach (var (f, v) in fields) o[f] = J.Node(v);
        o["animPreATK"] = "Pre_Atk";
        o["animATK"] = "Atk";
        o["atkFXScale"] = J.Vec3(1, 1, 1);
        o["passive"] = J.Refs(passives ?? []);
        return o;
    }
}
