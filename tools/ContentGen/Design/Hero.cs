/*
 * Writes the single character record of the player's hero, with its starting stats, its
 * collectable kinds and its sounds, which are looked up by name and stored as references.
 */
using System.Text.Json.Nodes;
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>The hero's character record (id 1): base stats, what it collects, its sounds.</summary>
internal static class Hero
{
    /// <summary>
    /// Stats that start at zero are listed too, so the record names them explicitly.
    /// </summary>
    public static readonly (Stat Kind, double Value)[] BaseStats =
    [
        (Stat.MaxHp, 60), (Stat.MoveSpeed, 600), (Stat.Def, 0), (Stat.Crit, 0), (Stat.PickupRange, 150),
        (Stat.Invincibility, 40), (Stat.HPRegen, 0), (Stat.Luck, 0), (Stat.FreeReroll, 1), (Stat.SellingGold, 0),
        (Stat.RevivalHP, 0),
    ];

    public static void Author(ContentSet set)
    {
        var rec = set.Add(new Rec("Character", Ids.Hero, "Hero", "Characters", "art/characters/hero.png",
            "A caped hero whose weapons fight on their own."));
        rec["Prefab"] = J.Asset("Prefabs/Character/Hero");
        rec["characterType"] = CharacterType.Player;
        rec["indicatorType"] = IndicatorType.None;
        rec["stats"] = J.Stats(BaseStats);
        // The hero starts with empty arrays for slots and passives, not with null.
        rec["slots"] = new JsonArray();
        rec["passive"] = new JsonArray();
        rec["deadSound"] = J.Ref(Sounds.Id("sfx_hero_die"));
        rec["gainHPSound"] = J.Ref(Sounds.Id("sfx_hero_heal"));
        rec["lossHPSound"] = J.Ref(Sounds.Id("sfx_hero_hurt"));
        // The kinds are flags joined with |, so a new collectable has to be added to this
        // expression before the hero's record allows it.
        rec["canCollect"] = CanCollect.Coin | CanCollect.Item | CanCollect.RedPill | CanCollect.BluePill | CanCollect.Effect;
        rec["resistEffectType"] = EffectType.None;
        rec["resistEffectTriggerTime"] = ResistEffectsTriggerTime.None;
    }
}
