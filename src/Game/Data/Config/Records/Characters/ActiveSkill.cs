/*
 * Describes one combo step as a plain object, not a record, so AIAttack.Clone shares it: a change
 * to a step shows in the source attack and its clones.
 */
using System.Numerics;
using Game.Data.Tables;

namespace CMS;

/// <summary>One step of an enemy's skill combo.</summary>
public class ActiveSkill
{
    public EnemySkill skill = EnemySkill.None;
    public float delay;
    public float charge = 0.05f;
    public float dashSpeed;
    public float dashDistance = 100f;
    public List<Weapon?>? equipments;
    public float trapRange = 1f;
    public int trapAmount = 1;
    public Weapon? trap;
    [Asset] public string? trapTrail;
    public float spawnRange;
    public float delaySpawn;
    [Asset] public string? spawnVFX;
    /// <summary>
    /// Character is a record type, so the whole combo list, plain numbers included, is imported in
    /// the reference step.
    /// </summary>
    public List<Character?>? children;
    public string? animPreATK = AnimName.PreATK;
    public string? animATK = AnimName.ATK;
    [Asset] public string? warningVFX;
    [Asset] public string? atkVFX;
    public Vector3 atkFXScale = Vector3.One;
    public List<Passive?>? passive;
}
