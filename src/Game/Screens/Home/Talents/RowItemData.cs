/*
 * Carries what RowItemView.SetData needs for one row, including the callbacks the row runs after a
 * purchase or switch.
 */
using CMS;

namespace Game.Screens.Home.Talents;

/// <summary>One talent row of the list.</summary>
public sealed class RowItemData : Data
{
    public TalentTree.Talent talentData = null!;
    public int mapLevel;
    public int rowIndex;
    public Action<TalentTree.Talent, int>? onUnlock;
    public Action<int>? onSwitch;
    public bool isCollapse;
    public bool isFirstRow;
}
