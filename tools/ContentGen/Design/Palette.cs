/*
 * Keeps the colours in static tables of name and hex text and offers them in two ways. Code that
 * needs one colour asks RarityHex or ClassHex, and RecordColor brings a hex string into the
 * eight-digit form used in records. Node gathers the tables into one JSON object with a section
 * for each. Both routes read the same rows, so a colour changed in a table changes everywhere it
 * is used.
 */
using System.Text.Json.Nodes;

namespace ContentGen.Design;

/// <summary>The game's colours, written once: rarities, resources, weapon classes, UI panels, battle marks and area grounds.</summary>
internal static class Palette
{
    /// <summary>
    /// Must stay in the order of the Rarity enum without gaps, because RarityHex uses the enum's
    /// number as the index.
    /// </summary>
    public static readonly (Rarity Rarity, string Hex)[] Rarities =
    [
        (Rarity.Common, "#9AA0A6"), (Rarity.Magic, "#43B649"), (Rarity.Rare, "#2F80ED"),
        (Rarity.Epic, "#9B51E0"), (Rarity.Legend, "#F2994A"),
    ];

    /// <summary>
    /// Reads by position and does not compare the Rarity in the row: Epic is number 3 and so gives
    /// the fourth row, #9B51E0.
    /// </summary>
    public static string RarityHex(Rarity r) => Rarities[(int)r].Hex;

    /// <summary>
    /// The names are plain strings that become JSON keys as they stand, so nothing here checks them
    /// against the resource ids.
    /// </summary>
    public static readonly (string Name, string Hex)[] ResourceColors =
    [
        ("Diamond", "#4FC3F7"), ("Gold", "#FFC83D"), ("Silver", "#CFD8DC"), ("Elixir", "#E056FD"),
        ("Stamina", "#FFE14D"), ("CommonKey", "#C58B4C"), ("RoyalKey", "#7E8A97"), ("WeaponDesign", "#E5533D"),
        ("HelmetDesign", "#3B88C3"), ("ChestDesign", "#5C913B"), ("BootsDesign", "#F4900C"),
    ];

    /// <summary>
    /// Order is free here, since ClassHex searches for the class.
    /// </summary>
    public static readonly (ClassType Class, string Hex)[] Classes =
    [
        (ClassType.Heavy, "#B5651D"), (ClassType.Precise, "#2DB7A3"), (ClassType.Gun, "#607D8B"),
        (ClassType.Swift, "#4FC3F7"), (ClassType.Rapid, "#FFB300"), (ClassType.Tasty, "#EC407A"),
    ];

    /// <summary>
    /// Throws an InvalidOperationException for a class without a row, so a new ClassType needs a
    /// colour before it is asked for.
    /// </summary>
    public static string ClassHex(ClassType c) => Classes.First(x => x.Class == c).Hex;

    /// <summary>
    /// Colours may have six or eight digits; the last two of eight are the opacity. The shade
    /// colour ends in B3, which is 179 of 255, or about 70 percent.
    /// </summary>
    private static readonly (string Name, string Hex)[] Ui =
    [
        ("background", "#1E2230"), ("panel", "#2B3142"), ("panelLight", "#3A4258"), ("panelDark", "#171A24"),
        ("panelBorder", "#59627A"), ("shade", "#000000B3"), ("text", "#FFFFFF"), ("textMuted", "#AAB2C5"),
        ("textDark", "#1E2230"), ("textWarning", "#FF5A5A"), ("buttonPrimary", "#43B649"), ("buttonSecondary", "#2F80ED"),
        ("buttonDanger", "#E5533D"), ("buttonDisabled", "#5E6473"), ("buttonAd", "#9B51E0"), ("badge", "#FF3B30"),
        ("tabSelected", "#FFC83D"), ("tabIdle", "#3A4258"), ("tooltip", "#FFF8E1"), ("tutorialShade", "#000000"),
        ("accent", "#06D6A0"), ("highlight", "#FFD166"), ("popupPanel", "#1B263B"), ("transparent", "#00000000"),
        ("joystickRing", "#FFFFFF26"), ("joystickKnob", "#FFFFFF73"), ("floatingText", "#00FFFF"),
        ("pipDark", "#051041"), ("pipMid", "#54668E"), ("textInactive", "#747273"), ("statBonus", "#ADE862"), ("statBase", "#EAAD33"), ("statLoss", "#FF0000"), ("talentValue", "#A9DF63"), ("heroValue", "#E1AE3D"),
    ];

    /// <summary>
    /// Some marks repeat a hex value on purpose of their row alone: bossHp and bossRing are both
    /// #B23CFD but are separate entries, so changing one leaves the other as it was.
    /// </summary>
    private static readonly (string Name, string Hex)[] Battle =
    [
        ("heroHp", "#43D05A"), ("heroHpBack", "#1B3A20"), ("enemyHp", "#E53935"), ("eliteHp", "#FF9800"),
        ("bossHp", "#B23CFD"), ("hpBarBack", "#202020CC"), ("shield", "#64B5F6"), ("damageText", "#FFFFFF"),
        ("critText", "#FFEB04"), ("heroDamageText", "#FF0000"), ("healText", "#43D05A"), ("blockText", "#64C8DC"),
        ("warningMinion", "#FF5252AA"), ("warningElite", "#FF9800CC"),
        ("warningBoss", "#B23CFDCC"), ("warningNeutral", "#FFD54FAA"), ("heroProjectile", "#FFF176"),
        ("enemyProjectile", "#FF5252"), ("lowHealth", "#FF000055"), ("coinTrail", "#FFC83D"),
        ("backdrop", "#101824"), ("field", "#2D6A4F"), ("fieldEdge", "#95D5B2"), ("hero", "#4CC9F0"), ("facing", "#FFFFFF"),
        ("shape", "#FFFFFF"), ("timeWarning", "#EF476F"), ("bossAlert", "#EF476F59"), ("alertBand", "#00000080"),
        ("hpTrail", "#FFFFFF"), ("darkScreen", "#000000"), ("deathBurst", "#E0E0E0"),
        ("deathFire", "#FF7A1A"), ("deathIce", "#7FDBFF"), ("teleport", "#B3E5FC"),
        ("swingTrail", "#FFFFFFCC"), ("strikeArea", "#FFD54FB3"),
        ("indicator", "#B23CFD"), ("indicatorRim", "#FFFFFF"), ("indicatorLine", "#FFD54FCC"),
        ("eliteRing", "#FF9800"), ("bossRing", "#B23CFD"), ("neutralRing", "#FFD54F"), ("heroPlate", "#4CC9F073"),
        ("heroRing", "#FFFFFF"), ("numberOutline", "#1A1A1AE6"), ("enemyShotGlow", "#FF525299"),
    ];

    /// <summary>Ground looks of the areas, named by the maps' ground image reference.</summary>
    public static readonly (string Name, string Base, string Alt, string Edge)[] Grounds =
    [
        ("ground/meadow", "#7CB342", "#8BC34A", "#33691E"),
        ("ground/forest", "#5B7F4F", "#668A59", "#2F4529"),
        ("ground/desert", "#E0C27A", "#D4B26A", "#9C7A3C"),
        ("ground/graveyard", "#4E5B57", "#58665F", "#272E2B"),
        ("ground/volcano", "#4A3A36", "#55433E", "#241B19"),
        ("ground/arena", "#6D7580", "#7B838F", "#3A3F46"),
    ];

    /// <summary>A colour as the records spell it: "#RRGGBBAA".</summary>
    public static string RecordColor(string hex)
    {
        // Trimming and upper-casing come first, so that input with or without # and in either case
        // ends up the same.
        var h = hex.TrimStart('#').ToUpperInvariant();
        // Six digits get FF, fully opaque: "#1e2230" becomes "#1E2230FF", while "#000000B3" passes
        // through unchanged. Text of another length is not rejected; it merely gets its # back.
        return "#" + (h.Length == 6 ? h + "FF" : h);
    }

    /// <summary>
    /// Turns rows into name and colour pairs. Assigning through the indexer means that a repeated
    /// name does not throw: the later row replaces the earlier one.
    /// </summary>
    private static JsonObject Table(IEnumerable<(string Name, string Hex)> rows)
    {
        var o = new JsonObject();
        foreach (var (n, hex) in rows) o[n] = hex;
        return o;
    }

    /// <summary>
    /// Builds new objects on every call, which matters because a JsonNode can have only one parent
    /// and a shared one could not be attached to a second document. Colours go out as written in
    /// the tables, without RecordColor, so a reader meets both six and eight digits.
    /// </summary>
    public static JsonObject Node()
    {
        var grounds = new JsonObject();
        // Grounds need three colours under one name, so they get a nested object and cannot go
        // through Table.
        foreach (var g in Grounds) grounds[g.Name] = new JsonObject { ["base"] = g.Base, ["alt"] = g.Alt, ["edge"] = g.Edge };
        // Keys for rarity and weaponClasses are the enum member names, so renaming a member
        // renames its key in the output.
        return new JsonObject
        {
            ["rarity"] = Table(Rarities.Select(r => (r.Rarity.ToString(), r.Hex))),
            ["resources"] = Table(ResourceColors),
            ["weaponClasses"] = Table(Classes.Select(c => (c.Class.ToString(), c.Hex))),
            ["ui"] = Table(Ui),
            ["battle"] = Table(Battle),
            ["grounds"] = grounds,
        };
    }
}
