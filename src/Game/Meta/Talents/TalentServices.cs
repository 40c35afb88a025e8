using System.Globalization;
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Meta.Talents;

/// <summary>
/// The talent ladder: every row of every tree (trees by map level, rows in tree order) numbered from 0. The player
/// buys the rows one after the other, choosing one option each; the chosen options add their stats to the hero.
/// </summary>
public sealed class TalentServices
{
    public static TalentServices Instance => ServiceRegistry.Get(static () => new TalentServices());

    /// <summary>The rewarded-ad placement that pays for switching a row's option.</summary>
    public const string SwitchAdPlacement = "talent_switch";

    /// <summary>The whole ladder, top row first: entry i is row N − 1 − i.</summary>
    public readonly List<TalentTree.Talent> talentDataList = new();

    /// <summary>Beside <see cref="talentDataList"/>: the map level of the entry's tree.</summary>
    public readonly List<int> mapTalentLevel = new();

    /// <summary>Beside <see cref="talentDataList"/>: whether the entry is the first row of its tree.</summary>
    public readonly List<bool> checkFirstRow = new();

    /// <summary>The ladder in row order, built by the first badge check and then kept.</summary>
    public readonly List<TalentTree.Talent> refList = new();

    /// <summary>The talent tab's reference point for its tooltips.</summary>
    public Transform? checkPosition;

    TalentServices() { }

    static UserInfo User => UserInfo.Instance;

    /// <summary>Rebuilds the ladder from fresh clones of the trees, top row first.</summary>
    public void LoadTalentData()
    {
        talentDataList.Clear();
        mapTalentLevel.Clear();
        checkFirstRow.Clear();
        var trees = DataManager.Instance.Talent;
        for (var t = trees.Count - 1; t >= 0; t--)
        {
            if (DataManager.Instance.GetItemById<TalentTree>(trees[t].Id) is not { } record) continue;
            var tree = record.Clone();
            for (var i = tree.talents.Count - 1; i >= 0; i--)
            {
                talentDataList.Add(tree.talents[i]!);
                mapTalentLevel.Add(tree.mapLevel);
                checkFirstRow.Add(i == 0);
            }
        }
    }

    // A battle can start before the home screen ever built the ladder; the hero's talents must count there too.
    void EnsureLadder()
    {
        if (talentDataList.Count == 0) LoadTalentData();
    }

    public int RowCount
    {
        get
        {
            EnsureLadder();
            return talentDataList.Count;
        }
    }

    /// <summary>Row r of the ladder (0 is the bottom row), none past either end.</summary>
    public TalentTree.Talent? Row(int r) => r >= 0 && r < RowCount ? talentDataList[talentDataList.Count - 1 - r] : null;

    /// <summary>The stats of the chosen options summed; a saved choice the row does not offer adds nothing.</summary>
    public Dictionary<StatType, float> GetActiveStats()
    {
        var stats = new Dictionary<StatType, float>();
        var chosen = User.activeTalents;
        for (var r = 0; r < chosen.Count && r < RowCount; r++)
        {
            var row = Row(r)!;
            var k = chosen[r];
            if (k < 0 || k >= row.stats.Count) continue;
            var (kind, value) = row.stats.GetAt(k);
            stats[kind] = stats.GetValueOrDefault(kind) + value;
        }
        return stats;
    }

    /// <summary>The talent badge: the next row's tree is open and its costs are covered.</summary>
    public bool CheckNotification()
    {
        if (refList.Count == 0)
            foreach (var tree in DataManager.Instance.Talent)
                refList.AddRange(tree.Clone().talents.Select(row => row!));
        var n = User.activeTalents.Count;
        if (n >= refList.Count) return false;
        var next = refList[n];
        return User.curMapLevel >= next.level && Affordable(Costs(next));
    }

    /// <summary>The active, inactive and background sprite of a stat; empty when the stat has no properties.</summary>
    public List<string?> GetTalentSprites(StatType type)
    {
        var properties = DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID)?.statProperties;
        return properties is not null && properties.TryGetValue(type, out var p) ? [p.activeSprite, p.inactiveSprite, p.bgSprite] : [];
    }

    /// <summary>
    /// Row r can be bought when it is the next row, its tree is open, and its costs are in Silver or Elixir and
    /// covered (the second cost only for a row with a choice).
    /// </summary>
    public bool CanBuy(int r)
    {
        if (r != User.activeTalents.Count || Row(r) is not { } row || User.curMapLevel < row.level) return false;
        var costs = Costs(row);
        return costs.Keys.All(id => id is ID.Silver or ID.Elixir) && Affordable(costs);
    }

    /// <summary>Buys option k of row r: the choice is kept, the costs are paid and the screens are told.</summary>
    public bool BuyTalent(int r, int k)
    {
        if (!CanBuy(r)) return false;
        if (k < 0 || k >= Row(r)!.stats.Count)
        {
            Log.Error($"Talent row {r} has no option {k}");
            return false;
        }
        User.activeTalents.Add(k);
        foreach (var (id, amount) in Costs(Row(r)!)) User.AddResource(id, -amount);
        NotificationCenter.Instance.Post(NT.UpdateUI);
        return true;
    }

    /// <summary>
    /// Offers to switch row r (never row 0) to option k for a rewarded ad; the choice changes only when the ad
    /// reports success. False when no switch is offered.
    /// </summary>
    public bool SwitchTalent(int r, int k, Action<string, Action, Action?> showRewardAd, Action? onSwitched = null)
    {
        var chosen = User.activeTalents;
        if (r < 1 || r >= chosen.Count || Row(r) is not { } row || k < 0 || k >= row.stats.Count || k == chosen[r]) return false;
        showRewardAd(SwitchAdPlacement, () =>
        {
            if (r >= User.activeTalents.Count) return;
            User.activeTalents[r] = k;
            onSwitched?.Invoke();
        }, null);
        return true;
    }

    /// <summary>What a row costs by resource: the first cost, and the second for a row with a choice.</summary>
    public static Dictionary<ID, int> Costs(TalentTree.Talent row)
    {
        var costs = new Dictionary<ID, int> { [row.rt] = row.cost };
        if (row.stats.Count > 1) costs[row.rt2] = costs.GetValueOrDefault(row.rt2) + row.cost2;
        return costs;
    }

    static bool Affordable(Dictionary<ID, int> costs) => costs.All(c => User.GetResource(c.Key) >= c.Value);

    /// <summary>The analytics name of option k of a row: its tree's map level, its place in the tree and k.</summary>
    public static string NodeId(TalentTree.Talent row, int k) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", row.level, row.index, k);
}
