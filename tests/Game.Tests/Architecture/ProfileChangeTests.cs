using System.Reflection;
using Game.Profile;

namespace Game.Tests.Architecture;

/// <summary>
/// Screens show what a rule did and never change resources or the inventory themselves: read from the compiled
/// assembly, no screen type calls the profile's resource or equipment grants (or the classes they forward to)
/// except the few listed with their reasons.
/// </summary>
public class ProfileChangeTests
{
    static readonly Assembly game = typeof(Program).Assembly;

    /// <summary>The grants: the profile's members and the books they forward to.</summary>
    static readonly (Type Type, string[] Methods)[] grants =
    [
        (typeof(UserInfo), ["AddResource", "AddEquipment", "SetResource"]),
        (typeof(Resources), ["Add", "Set"]),
        (typeof(Game.Profile.Inventory), ["Add"]),
    ];

    /// <summary>The screens that still change the profile, each with its reason.</summary>
    static readonly Dictionary<string, string> listed = new()
    {
        // Claims of rewards already won, not purchases.
        ["Game.Screens.Home.AreaRewardClaim"] = "a claim",
        ["Game.Screens.Home.ClaimRewardPopup"] = "a claim",
        // The developer panel sets what a test needs.
        ["Game.Screens.Run.Cheat.Cheat"] = "the cheat panel",
    };

    static bool IsGrant(MethodBase callee) =>
        grants.Any(g => callee.DeclaringType == g.Type && g.Methods.Contains(callee.Name));

    [Fact]
    public void NoScreenChangesTheProfileItselfBeyondTheListed()
    {
        var found = TypeReferences.Calls(game)
            .Where(c => Layers.Of(c.Owner) == Layer.Screens && IsGrant(c.Callee) && !listed.ContainsKey(TypeEdge.Name(c.Owner)))
            .Select(c => $"{TypeEdge.Name(c.Owner)} -> {TypeEdge.Name(c.Callee.DeclaringType!)}.{c.Callee.Name}").Distinct().Order().ToList();
        Assert.True(found.Count == 0, "screens that change the profile themselves:\n" + string.Join("\n", found));
    }

    [Fact]
    public void TheReaderSeesAGrantInALambda() =>
        Assert.Contains(TypeReferences.Calls(typeof(ProfileChangeTests).Assembly),
            c => c.Owner == typeof(GrantSample) && IsGrant(c.Callee));

    sealed class GrantSample
    {
        public Action Grant(UserInfo user) => () => user.AddResource(Game.Data.Tables.ID.Gold, 1);
    }
}
