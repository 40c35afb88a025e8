using Analytics;
using CMS;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Profile;

namespace Game.Meta.Store;

/// <summary>
/// One store purchase, the one way the store's offers change the profile: the balance check, the charge, the
/// grant (resources by amount, equipment at its level, packs opened), the offer's bought mark and the analytics
/// event of a success. A refusal changes nothing and logs nothing: the view that tells the player logs it.
/// </summary>
public sealed class Purchase
{
    /// <summary>How it is paid: a resource is charged; an ad or a free offer costs nothing here.</summary>
    public BuyType Kind { get; init; } = BuyType.Resource;

    public ResourceItem? Resource { get; init; }

    /// <summary>What is charged.</summary>
    public int Price { get; init; }

    /// <summary>The price the balance must cover, when it is not <see cref="Price"/> (a discount with a fraction).</summary>
    public float? CheckedPrice { get; init; }

    /// <summary>The entries granted; packs among them are opened.</summary>
    public IEnumerable<RewardItem?>? Rewards { get; init; }

    /// <summary>Or one entry drawn at the moment of buying; a draw of none refuses the purchase.</summary>
    public Func<RewardItem?>? Draw { get; init; }

    /// <summary>Whether the offer can be bought at all: false once today's purchases are taken or a one-time offer is bought.</summary>
    public bool Available { get; init; } = true;

    /// <summary>The offer's bought mark (see <see cref="PurchaseMarks"/>), after the grant.</summary>
    public Action? Mark { get; init; }

    /// <summary>The rewards the analytics event names, unless <see cref="LogsGranted"/>; none is written "_".</summary>
    public IReadOnlyList<RewardItem>? Logged { get; init; }

    public bool LogsGranted { get; init; }

    public bool Pays => Kind == BuyType.Resource;

    public bool Affordable => !Pays || Resource is not null && UserInfo.Instance.GetResource((ID)Resource.Id) >= (CheckedPrice ?? Price);

    public PurchaseResult Buy()
    {
        if (!Available) return PurchaseResult.SoldOut;
        if (!Affordable) return PurchaseResult.Short;
        List<RewardItem> entries;
        if (Draw is not null)
        {
            if (Draw() is not { item: not null } drawn) return PurchaseResult.Refused;
            entries = [drawn];
        }
        else entries = RewardLists.Unpacked(Rewards);
        if (Pays) UserInfo.Instance.AddResource((ID)Resource!.Id, -Price);
        Grant(entries);
        var granted = RewardMerge.ProcessDuplicates(entries);
        Mark?.Invoke();
        AnalyticManager.Instance.ShopBuy(Kind, LogsGranted ? granted : Logged,
            Pays ? [new ResourcePackage { resource = Resource, quantity = Price }] : null, AnalyticManager.Success);
        return new PurchaseResult(PurchaseOutcome.Bought, granted, entries, Pays ? Price : 0);
    }

    /// <summary>Equipment at its level, resources by amount; other kinds grant nothing.</summary>
    public static void Grant(IEnumerable<RewardItem> rewards)
    {
        var user = UserInfo.Instance;
        foreach (var entry in rewards)
            switch (entry.item)
            {
                case Equipment piece: user.AddEquipment(piece.Id, entry.level, entry.baseValue); break;
                case ResourceItem resource: user.AddResource((ID)resource.Id, entry.baseValue); break;
            }
    }
}
