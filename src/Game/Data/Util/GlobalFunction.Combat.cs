using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    public static void GetTargetTypeLayer(TargetType targetType, EqmOwner ownerType, List<string> into) => TargetSearch.GetTargetTypeLayer(targetType, ownerType, into);
    public static void ScanTarget(Vector3 point, float range, TargetType targetType, EqmOwner ownerType, Transform? self, List<Transform> into) => TargetSearch.Instance.ScanTarget(point, range, targetType, ownerType, self, into);
    public static void SortTarget(Transform? detector, List<Transform> allTarget, PriorityType priorityType, List<Transform> into) => TargetSearch.Instance.SortTarget(detector, allTarget, priorityType, into);
}
