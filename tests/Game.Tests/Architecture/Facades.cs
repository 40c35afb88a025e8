namespace Game.Tests.Architecture;

/// <summary>
/// The one way up the layer chain: code may name a facade from any layer, and a facade may name the classes its
/// one-line forwards reach. A nested type counts as its outer type.
/// </summary>
static class Facades
{
    /// <summary>Each facade, and the classes above it that its forwards name.</summary>
    static readonly Dictionary<string, string[]> forwards = new()
    {
        // The profile's switchboard: resources, inventory, loadout and badges for every subsystem.
        ["Game.Profile.UserInfo"] =
        [
            "Game.Battle.Stats.HeroRebuild", "Game.Battle.Combat.Weapons.WeaponSlots", "Game.Battle.Core.Model.GameEntity",
            "Game.Meta.Inventory.EquipmentBadges", "Game.Meta.Talents.TalentBadge", "Game.Meta.Rewards.RewardServices",
        ],
        // The battle's switchboard: stats, waves and the run, asked by the screens, the overlay and the services below.
        ["Game.Battle.Core.Flow.GameService"] = [],
        // The shared helpers the Parts call by this name; the battle's forwards: targets, effects, views, the world.
        ["Game.Data.Util.GlobalFunction"] =
        [
            "Game.Battle.Combat.TargetSearch", "Game.Battle.Combat.ResistEffects", "Game.Battle.World.ObjectFactory",
            "Game.Battle.World.ViewItem",
            // The entity model: Contexts, GameEntity and the battle components.
            "Game.Battle.Core.Model.*",
            "Game.App.Overlay.MessagePopupData",
            // The focused classes its bodies moved to.
            "Game.Battle.World.MapBounds", "Game.Battle.World.ViewSpawn", "Game.Ui.AnimTiming",
        ],
        // The overlay: notices, the reward popup and the loading cover that any layer may show.
        ["Game.App.Overlay.TopScene"] = [],
        // The platform facades: analytics, ads, attribution and the tutorial's triggers.
        ["Analytics.AnalyticManager"] = [],
        ["Game.App.Platform.Ads.AdsManager"] = [],
        ["Game.App.Platform.AttributionService"] = [],
        ["Game.App.Tutorial.TutorialManager"] = [],
    };

    /// <summary>Namespaces every layer may name as a whole: the value types the analytics facade takes.</summary>
    static readonly string[] openNamespaces = ["Analytics"];

    public static bool IsFacade(string name) => forwards.ContainsKey(name) || openNamespaces.Any(n => Under(name, n));

    /// <summary>Whether an edge that runs up the chain is one of the allowed ones.</summary>
    public static bool Allows(Type from, Type to) => Allows(TypeEdge.Name(Outer(from)), TypeEdge.Name(Outer(to)));

    public static bool Allows(string from, string to) =>
        IsFacade(to) || forwards.TryGetValue(from, out var targets) && targets.Any(t => Matches(to, t));

    /// <summary>
    /// A name written in a source file: a facade, one of its members or nested types, or the namespace that holds
    /// one (a using directive); in a facade's own files also its targets and their namespaces.
    /// </summary>
    public static bool AllowsName(string fileType, string name) =>
        forwards.Keys.Any(f => Under(name, f) || name == NamespaceOf(f)) || openNamespaces.Any(n => Under(name, n))
        || forwards.TryGetValue(fileType, out var targets)
        && targets.Any(t => Matches(name, t) || Under(name, t.TrimEnd('*', '.')) || name == NamespaceOf(t.TrimEnd('*', '.')));

    static string NamespaceOf(string type) => type.Contains('.') ? type[..type.LastIndexOf('.')] : "";

    static bool Matches(string name, string target) =>
        target.EndsWith(".*", StringComparison.Ordinal) ? Under(name, target[..^2]) : name == target;

    static bool Under(string name, string prefix) => name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal);

    static Type Outer(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }
}
