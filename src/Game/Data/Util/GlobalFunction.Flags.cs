/*
 * Splits a combined flags value into a list of its single members. Each public method supplies its
 * own none value and member order to SetFlags, so a new enum member shows up only once it is added
 * to that call.
 */
using CMS;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    public static List<IndicatorType> GetIndicatorType(IndicatorType type) =>
        SetFlags(type, IndicatorType.None, IndicatorType.OnHead, IndicatorType.OnMap);

    public static List<CanCollect> GetItemCanCollect(CanCollect canCollect) =>
        SetFlags(canCollect, CanCollect.None,
            CanCollect.Coin, CanCollect.Item, CanCollect.RedPill, CanCollect.BluePill, CanCollect.Effect);

    /// <summary>The members set in <paramref name="value"/>, in the given order; [none] when nothing is set.</summary>
    static List<T> SetFlags<T>(T value, T none, params T[] members) where T : struct, Enum
    {
        // Without this early return a zero value would give an empty list instead of [none].
        if (Convert.ToInt64(value) == 0) return new List<T> { none };
        var list = new List<T>();
        foreach (var member in members)
            if (value.HasFlag(member)) list.Add(member);
        // For OnMap | OnHead the result is [OnHead, OnMap], since order follows the members
        // argument.
        return list;
    }
}
