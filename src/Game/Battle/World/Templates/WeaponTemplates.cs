using Engine.Core;
using Engine.Rendering;

namespace Game.Battle.World;

/// <summary>The weapon views hung in the hero's slots: one template per kind, dressed with the record's icon.</summary>
public static class WeaponTemplates
{
    public const string Melee = "Prefabs/Weapon/Melee";
    public const string Ranged = "Prefabs/Weapon/Ranged";
    public const float WeaponSize = 0.45f;
    public const int SortingOrder = 25;

    public static SceneObject BuildMelee() => Build<MeleeEquipView>("Melee");

    public static SceneObject BuildRanged() => Build<RangeEquipView>("Ranged");

    static SceneObject Build<TView>(string name) where TView : EquipView, new()
    {
        var root = new SceneObject(name);
        var view = root.AddComponent<TView>();
        var model = new SceneObject("Model", root).AddComponent<SpriteRenderer>();
        model.SortingOrder = SortingOrder;
        view.modelRenderer = model;
        view.modelSize = WeaponSize;
        return root;
    }
}
