using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.Battle.Core.Flow;

namespace Game.Screens.Run;

/// <summary>A column of class rows filled from an ordered map of class to count.</summary>
public sealed class NewBonusCell : Component
{
    public const float RowStep = ClassItem.Height + 10;

    public Transform grid = null!;
    public List<ClassItem> bonusItems = new();

    /// <summary>A column of one row per class under the parent, its top at <paramref name="top"/>; rows are named prefix + index.</summary>
    public static NewBonusCell Create(SceneObject parent, string prefix, float top, float width = ClassItem.Width)
    {
        var count = Enum.GetValues<ClassType>().Length;
        var holder = parent.AddRect(prefix + "s", new Vector2(0, top - count * RowStep / 2), new Vector2(width, count * RowStep));
        var cell = holder.SceneObject.AddComponent<NewBonusCell>();
        cell.grid = holder.Transform;
        for (var i = 0; i < count; i++)
            cell.bonusItems.Add(ClassItem.Create(holder.SceneObject, prefix + i, new Vector2(0, (count - 1) * RowStep / 2 - i * RowStep), width));
        return cell;
    }

    public void SetData(IReadOnlyList<KeyValuePair<ClassType, int>> bonuses, Action? callback)
    {
        for (var i = 0; i < bonusItems.Count; i++)
        {
            var shown = i < bonuses.Count;
            bonusItems[i].SceneObject.SetActive(shown);
            if (shown) bonusItems[i].SetData(bonuses[i].Key, bonuses[i].Value, false, null);
        }
        callback?.Invoke();
    }

    /// <summary>Every class with its run count (0 included), most first, ties in class order.</summary>
    public static List<KeyValuePair<ClassType, int>> AllClasses() =>
        Enum.GetValues<ClassType>().OrderBy(c => (int)c)
            .Select(c => new KeyValuePair<ClassType, int>(c, GameService.Instance.GetSameWeapon(c)))
            .OrderByDescending(p => p.Value)
            .ToList();
}
