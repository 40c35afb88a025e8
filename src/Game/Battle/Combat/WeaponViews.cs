using Game.Battle.World;

namespace Game.Battle.Combat;

/// <summary>Stand-in until the weapon views land: there is no reloading state to end.</summary>
public static class WeaponViews
{
    public static void EndReload(ViewItem? view) { }
}
