using System.Globalization;
using Engine.Core;
using Engine.Ui.Testing;
using Game.Screens.Run;

namespace Playthrough;

/// <summary>
/// The in-run shop, read as a player reads it: the gold, the three cards (kind, price, merge mark, bought) and the
/// weapon slots. One purchase a call, by a fixed order: a weapon while a slot is free, else a merge, else the
/// priciest item it affords; one reroll when nothing fits; then the next wave. Ad prices are passed over.
/// </summary>
sealed class Shopper(UiDriver driver)
{
    const int Cards = 3, Slots = 6;

    readonly HashSet<int> tried = new();
    bool rerolled;

    /// <summary>A new shop visit: the reroll is there to use again.</summary>
    public void Reset()
    {
        tried.Clear();
        rerolled = false;
    }

    /// <summary>Makes the next move; false once it has tapped "Next Wave".</summary>
    public bool Act()
    {
        var gold = Number(driver.TextOf("ShopGold")) ?? 0;
        var held = Enumerable.Range(0, Slots).Count(i => driver.IsShown("ShopSlot" + i));
        var offers = Enumerable.Range(0, Cards).Select(i => Read(i, gold)).Where(o => o is not null).Select(o => o!.Value).ToList();

        Offer? pick = null;
        if (held < Slots) pick = Priciest(offers.Where(o => o.Weapon));
        if (pick is null)
        {
            for (var i = 0; i < Slots; i++)
                if (driver.IsShown("ShopSlot" + i + SlotItem.CombineButton))
                {
                    driver.Tap("ShopSlot" + i + SlotItem.CombineButton);
                    return true;
                }
            pick = Priciest(offers.Where(o => o.Weapon && o.Merge));
        }
        pick ??= Priciest(offers.Where(o => !o.Weapon));
        if (pick is { } offer)
        {
            tried.Add(offer.Index);
            driver.Tap("ShopOffer" + offer.Index);
            return true;
        }
        if (!rerolled && RerollPrice() is { } price && price <= gold)
        {
            rerolled = true;
            tried.Clear();
            driver.Tap("ShopReroll");
            return true;
        }
        driver.Tap("ShopNextWaveButton");
        return false;
    }

    readonly record struct Offer(int Index, bool Weapon, int Price, bool Merge);

    static Offer? Priciest(IEnumerable<Offer> offers) =>
        offers.OrderByDescending(o => o.Price).ThenBy(o => o.Index).Select(o => (Offer?)o).FirstOrDefault();

    /// <summary>A card the gold buys now, not bought and not tried in vain already.</summary>
    Offer? Read(int index, int gold)
    {
        if (tried.Contains(index) || driver.Find("ShopCard" + index) is not { } card) return null;
        if (Child(card, "Bought") is { ActiveSelf: true }) return null;
        var raw = driver.RawTextOf("ShopOffer" + index) ?? "";
        // The struck price with the ad mark: only an ad buys it.
        if (raw.Contains("<sprite=1>", StringComparison.Ordinal)) return null;
        var plain = driver.TextOf("ShopOffer" + index) ?? "";
        var price = plain.Trim() == "Free" ? 0 : Number(plain);
        if (price is null || price > gold) return null;
        var weapon = driver.TextOf("ShopCard" + index + " Kind") == "Weapon";
        return new Offer(index, weapon, price.Value, Child(card, "Merge") is { ActiveSelf: true });
    }

    /// <summary>The reroll's price in gold; none while only an ad rerolls.</summary>
    int? RerollPrice()
    {
        if (driver.Find("ShopReroll") is not { } button || Child(button, "Ad") is { ActiveSelf: true }) return null;
        return Number(driver.TextOf("ShopReroll")) ?? 0;
    }

    static SceneObject? Child(SceneObject parent, string name) => parent.Children.FirstOrDefault(c => c.Name == name);

    static int? Number(string? text)
    {
        var digits = new string((text ?? "").Where(char.IsAsciiDigit).ToArray());
        return digits.Length > 0 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
