using CMS;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Meta.Stamina;

/// <summary>The cost of entering the current area: tested by the callers first, then paid.</summary>
public static class AreaEntryCost
{
    /// <summary>Whether every balance covers its part of the current area's cost; an empty cost is always met.</summary>
    public static bool CheckRequireRes()
    {
        if (CurrentCost() is not { } cost) return false;
        var user = UserInfo.Instance;
        foreach (var (resource, amount) in cost)
            if (user.GetResource(resource) < amount) return false;
        return true;
    }

    /// <summary>
    /// Pays the current area's cost, floored at 0. Stamina paid from a full balance restarts its clock, so
    /// regeneration counts from the moment it drops from full.
    /// </summary>
    public static void UpdateRequireRes()
    {
        if (CurrentCost() is not { } cost) return;
        var user = UserInfo.Instance;
        foreach (var (resource, amount) in cost)
        {
            // A cost of 0 or less is nothing to pay; paying it must never grant.
            if (amount <= 0) continue;
            if (resource == ID.Stamina && user.GetResource(ID.Stamina) >= StaminaClock.Cap(user)) StaminaClock.Stamp(user);
            user.AddResource(resource, -amount);
        }
    }

    static IEnumerable<KeyValuePair<ID, int>>? CurrentCost() =>
        DataManager.Instance.GetItemById<Map>(UserInfo.Instance.curMap) is { } map ? map.requiredRes ?? [] : null;
}
