namespace Game.Screens.Home.Talents;

/// <summary>
/// The list's geometry: a spacer, the rows top row first, a spacer; so row r sits at index D − 2 − r of D cells.
/// </summary>
public static class TalentListMath
{
    public const float SpacerSize = 750;
    public const float DefaultCellSize = 250;
    public const float CollapsedCellSize = 30;

    /// <summary>
    /// A row's height. Collapsed, a one-option row shrinks unless the row above it on screen has a choice, so the
    /// lines out of that choice keep their room.
    /// </summary>
    public static float RowSize(int optionCount, int optionCountAbove, bool collapsed) =>
        !collapsed || optionCount > 1 || optionCountAbove > 1 ? DefaultCellSize : CollapsedCellSize;

    /// <summary>Where the list opens and where its jump button goes: just above the next row to buy.</summary>
    public static int NextRowJump(int cellCount, int unlocked) => cellCount - unlocked - 3;

    /// <summary>After buying row r: two rows above it.</summary>
    public static int PurchaseJump(int cellCount, int row) => Math.Max(0, cellCount - row - 4);

    /// <summary>After switching row r: the row above it.</summary>
    public static int SwitchJump(int cellCount, int row) => Math.Max(0, cellCount - row - 3);
}
