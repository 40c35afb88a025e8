using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;

namespace Game.Screens.Run.Cheat;

/// <summary>One weapon choice of the test area: a weapon name and the rarity index of its variant.</summary>
public sealed class WeaponOption : Component
{
    public Dropdown weapon = null!;
    public TextInput level = null!;

    public static WeaponOption Build(SceneObject parent, string name, Vector2 position)
    {
        var row = parent.AddRect(name, position, new Vector2(860, CheatUi.RowHeight)).SceneObject;
        var option = row.AddComponent<WeaponOption>();
        option.weapon = CheatUi.Dropdown(row, name + " Weapon", new Vector2(-130, 0), 600);
        option.level = CheatUi.Field(row, name + " Rarity", "rarity", new Vector2(320, 0), 220);
        return option;
    }

    /// <summary>The row's name list and an empty level, the first name selected.</summary>
    public void Fill(IEnumerable<string> names)
    {
        level.Text = "";
        weapon.ClearOptions();
        weapon.AddOptions(names);
        weapon.SetValueWithoutNotify(0);
    }

    /// <summary>The selected name, or none.</summary>
    public string? Selected => weapon.Value >= 0 ? weapon.Options[weapon.Value] : null;

    /// <summary>The variant the row asks for: its level when below the count, the last from the count on, the first otherwise.</summary>
    public static int RarityIndex(string? levelText, int variants)
    {
        if (variants <= 0) return -1;
        if (!CheatUi.WholeNumber(levelText, out var r) || r < 0) return 0;
        return r < variants ? r : variants - 1;
    }

    /// <summary>The weapon record the row picks from the variants, or none.</summary>
    public Weapon? Pick(IReadOnlyDictionary<string, ListWeaponInfo> infos)
    {
        if (Selected is not { } name || !infos.TryGetValue(name, out var info) || info.Equipments is not { Count: > 0 } list) return null;
        return list[RarityIndex(level.Text, list.Count)];
    }
}
