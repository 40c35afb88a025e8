using System.Collections;
using CMS;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Profile;

/// <summary>
/// The player's resources by id, cut to their limits, and what was paid of each. Every change refreshes the
/// badges that read a balance, which the owner hands in.
/// </summary>
public sealed class Resources(Action refreshUpgradeBadge, Action refreshTalentBadge)
{
    public Dictionary<int, int> Amounts { get; set; } = new();

    /// <summary>What was paid of each resource but Gold.</summary>
    public Dictionary<int, int> Spent { get; set; } = new();

    public int Get(ID type)
    {
        Amounts ??= new Dictionary<int, int>();
        if (Amounts.TryGetValue((int)type, out var amount)) return amount;
        Amounts[(int)type] = 0;
        return 0;
    }

    /// <summary>Stores the amount as given (no limit, no floor); used by the run reset and the stamina clock.</summary>
    public void Set(ID type, int amount)
    {
        Amounts ??= new Dictionary<int, int>();
        Amounts[(int)type] = amount;
        NotificationCenter.Instance.Post(NT.UpdateResource, new Hashtable { ["id"] = (int)type });
    }

    /// <summary>
    /// Adds a signed amount, cut to the resource's limit (a limit of 0 or less means none) and never below 0.
    /// Every grant and payment goes through here; a payment of anything but Gold is also recorded as spent.
    /// </summary>
    public void Add(ID type, int amount)
    {
        Amounts ??= new Dictionary<int, int>();
        var id = (int)type;
        var previous = Amounts.GetValueOrDefault(id);
        // In 64 bits: a large grant onto a large balance must not wrap round to a negative amount.
        var next = (long)previous + amount;
        var limit = MaxLimit(id);
        if (limit > 0 && next > limit) next = limit;
        if (next <= 0) next = 0;
        Amounts[id] = (int)Math.Min(next, int.MaxValue);

        NotificationCenter.Instance.Post(NT.UpdateResource, new Hashtable { ["id"] = id, ["pre_value"] = previous });
        refreshUpgradeBadge();
        if (type is ID.Silver or ID.Elixir) refreshTalentBadge();
        if (type != ID.Gold && amount < 0)
        {
            var spent = (long)Spent.GetValueOrDefault(id) - amount;
            Spent[id] = (int)Math.Min(spent, int.MaxValue);
        }
    }

    public static int MaxLimit(int id) => DataManager.Instance.GetItemById<ResourceItem>(id)?.limit ?? 0;

    /// <summary>The regeneration cap at the map level reached: where the stamina clock stops and what the counters show after a "/".</summary>
    public static int RegenLimit(int id, int curMapLevel)
    {
        var record = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<ResourceItem>(id));
        long free = record.limit_free;
        if (free == 0) return 0;
        if (record.unlock_map > 0)
            free = curMapLevel >= 0 ? free + (long)record.bonus_map * (curMapLevel / record.unlock_map) : 0;
        else if (record.unlock_map < 0)
            free = 0;
        return (int)Math.Clamp(Math.Min(free, record.limit), int.MinValue, int.MaxValue);
    }
}
