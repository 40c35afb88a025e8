/*
 * Gives callers one entry point for finding targets and for handling resist effects. Target calls
 * go to TargetSearch and resist calls to ResistEffects, and nothing is stored here.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Core.Model;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    public static void GetTargetTypeLayer(TargetType targetType, EqmOwner ownerType, List<string> into) => TargetSearch.GetTargetTypeLayer(targetType, ownerType, into);
    /// <summary>
    /// Returns nothing: the caller supplies the result list, as with the other two target methods.
    /// This call and SortTarget go through TargetSearch.Instance, while GetTargetTypeLayer is
    /// static and needs no instance.
    /// </summary>
    public static void ScanTarget(Vector3 point, float range, TargetType targetType, EqmOwner ownerType, Transform? self, List<Transform> into) => TargetSearch.Instance.ScanTarget(point, range, targetType, ownerType, self, into);
    public static void SortTarget(Transform? detector, List<Transform> allTarget, PriorityType priorityType, List<Transform> into) => TargetSearch.Instance.SortTarget(detector, allTarget, priorityType, into);

    public static List<EffectType> GetEffectsCanResist(EffectType kinds) => ResistEffects.GetEffectsCanResist(kinds);
    public static List<ResistEffectsTriggerTime> GetResistEffectsTriggerTime(ResistEffectsTriggerTime times) => ResistEffects.GetResistEffectsTriggerTime(times);
    public static void ApplyResistEffects(GameEntity entity, EffectType kind, float seconds) => ResistEffects.ApplyResistEffects(entity, kind, seconds);
    public static void ApplyResistEffects(GameEntity entity, List<EffectType> kinds, float seconds) => ResistEffects.ApplyResistEffects(entity, kinds, seconds);
    /// <summary>
    /// A bare null as the second argument does not compile, because it fits both this overload and
    /// the list one; pass a variable typed as Character or cast the null.
    /// </summary>
    public static void ApplyResistEffects(GameEntity entity, Character? character, float seconds) => ResistEffects.ApplyResistEffects(entity, character, seconds);
    public static void ApplyResistEffects(ResistEffectsTriggerTime time, GameEntity entity, Character? character, float seconds) => ResistEffects.ApplyResistEffects(time, entity, character, seconds);
    public static void RemoveAllResistEffects(GameEntity entity) => ResistEffects.RemoveAllResistEffects(entity);
}
